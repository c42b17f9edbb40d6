using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using HandAction = TutorialHandAnimationInfos.TutorialHandAnimationInfo;

/// <summary>
/// A hand that shows the player a gesture: it plays its authored list of actions over and over,
/// from the moment it is started until its object is destroyed, and fades in and out through the
/// canvas group on its root. Optionally a touch fades it out, and it comes back by itself a set
/// time after it has gone.
/// </summary>
public sealed class TutorialHand : Behaviour, IUpdatable
{
    public const string PRESS_TRIGGER = "Press";
    public const string RELEASE_TRIGGER = "Release";

    /// <summary>Seconds of a fade in or out.</summary>
    private const float FadeDuration = 0.2f;

    private static readonly AnimationCurve fadeCurve = AnimationCurve.EaseInOut();

    public Animator animator = null!;

    /// <summary>What the move actions slide.</summary>
    public RectTransform handContainer = null!;

    public List<HandAction> animationInfos = [];

    public CanvasGroup canvasGroup = null!;

    private Routine? appearRoutine;
    private Routine? disappearRoutine;

    /// <summary>Seconds after a fade-out until the hand fades in again; 0 or less: never.</summary>
    private float whenToShowAgain;

    private bool handIsActive;
    private bool hideHandOnPress;

    public void StartShowingHand(bool shouldHideHandOnPress, float whenToShowHandAgain)
    {
        whenToShowAgain = whenToShowHandAgain;
        hideHandOnPress = shouldHideHandOnPress;
        handIsActive = true;
        StartRoutine(Animate());
        appearRoutine = StartRoutine(Appear());
    }

    /// <summary>Fades the hand out for good.</summary>
    public void StopShowingHand()
    {
        handIsActive = false;
        Disappear();
    }

    /// <summary>
    /// The action sequence, looping. Every move aims at an offset from the pose the hand had when
    /// the sequence started, and each pass ends back in that pose with the animator rebound.
    /// </summary>
    public IEnumerator Animate()
    {
        var container = handContainer.Transform;
        var startPosition = container.LocalPosition;
        var startRotation = container.LocalRotation;
        while (animationInfos.Count > 0)
        {
            foreach (var info in animationInfos)
            {
                switch (info.type)
                {
                    case TutorialHandActionType.Move:
                        var target = startPosition + new Vector3(info.localPosition.X, info.localPosition.Y, 0f);
                        yield return AnimationHelper.AnimateLocalPosition(info.duration, container, container.LocalPosition, target, info.curve);
                        break;
                    case TutorialHandActionType.Press:
                        yield return PlayTrigger(PRESS_TRIGGER);
                        break;
                    case TutorialHandActionType.Release:
                        yield return PlayTrigger(RELEASE_TRIGGER);
                        break;
                    case TutorialHandActionType.Wait:
                        yield return new WaitSeconds(info.duration);
                        break;
                    case TutorialHandActionType.CustomAnimation:
                        // The speed is left in force for the actions and passes that follow.
                        animator.Speed = info.duration;
                        yield return PlayTrigger(info.triggerName ?? "");
                        break;
                    default:
                        // An action that waits for nothing would spin the loop within one frame.
                        throw new InvalidOperationException($"Tutorial hand '{SceneObject.Name}' has an action of unknown type {(int)info.type}.");
                }
            }
            animator.Rebind();
            container.LocalPosition = startPosition;
            container.LocalRotation = startRotation;
        }
    }

    protected override void OnCreate()
    {
        canvasGroup = GetBehaviour<CanvasGroup>()
            ?? throw new InvalidOperationException($"Tutorial hand '{SceneObject.Name}' has no canvas group on its object.");
        canvasGroup.Alpha = 0f;
    }

    public void OnUpdate()
    {
        if (handIsActive && hideHandOnPress && (Input.PointerWentDown || CrowdControls.RunKeyWentDown))
            Disappear();
    }

    /// <summary>Fires the trigger, lets the animator take it, then waits out the state it went to.</summary>
    private IEnumerator PlayTrigger(string trigger)
    {
        animator.SetTrigger(trigger);
        yield return null;
        yield return new WaitSeconds(animator.GetCurrentStateLength(0));
    }

    private IEnumerator Appear()
    {
        float from = canvasGroup.Alpha;
        yield return AnimationHelper.Animate(FadeDuration, v => canvasGroup.Alpha = from + (1f - from) * v, fadeCurve);
    }

    /// <summary>A new fade-out replaces a running one, and with it that one's pending return.</summary>
    private void Disappear()
    {
        if (disappearRoutine is not null)
            StopRoutine(disappearRoutine);
        disappearRoutine = StartRoutine(DisappearCr());
    }

    private IEnumerator DisappearCr()
    {
        if (appearRoutine is not null)
        {
            StopRoutine(appearRoutine);
            appearRoutine = null;
        }
        float from = canvasGroup.Alpha;
        yield return AnimationHelper.Animate(FadeDuration, v => canvasGroup.Alpha = from * (1f - v), fadeCurve);
        if (!handIsActive || whenToShowAgain <= 0f)
            yield break;
        yield return new WaitSeconds(whenToShowAgain);
        appearRoutine = StartRoutine(Appear());
    }
}
