using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The tutorial hand: a pointing hand over a ring that spreads under its fingertip while it
/// presses, the animator behind the "Press" and "Release" triggers, and the start screen's
/// gesture: press, slide left, slide right, back to the middle, release, rest.
/// </summary>
public static class TutorialHandRig
{
    public const string SequenceName = "DragToSteer";

    /// <summary>How far the hand slides each way, in canvas units.</summary>
    private const float DragReach = 250f;

    private const float PressSeconds = 0.2f;
    private const float ReleaseSeconds = 0.25f;
    private const float PressedScale = 0.86f;
    private const float PressedTilt = 10f;

    private const int HandBone = 0;
    private const int RippleBone = 1;
    private static readonly Skeleton Rig = new("Hand", "Ripple");

    private static readonly AnimationCurve Ease = AnimationCurve.EaseInOut();
    // Process-wide: built from constants and only read after; published once across threads.
    private static AnimatorController? controller;

    /// <summary>Shared by every hand: the bones start from their rest pose, and every clip also sets the ripple's alpha.</summary>
    public static AnimatorController Controller => LazyInitializer.EnsureInitialized(ref controller, static () => BuildController());

    /// <summary>The start screen's gesture, as a reusable sequence.</summary>
    public static TutorialHandAnimationInfos DragToSteer() => new()
    {
        infos =
        [
            Action(TutorialHandActionType.Press),
            Move(-DragReach, 0.55f),
            Move(DragReach, 1.1f),
            Move(0f, 0.55f),
            Action(TutorialHandActionType.Release),
            Action(TutorialHandActionType.Wait, 0.6f),
        ],
    };

    /// <summary>The sequences a designer picks from, as the resource "TutorialHandAnimationDatabase".</summary>
    public static void Register(ResourceLibrary resources) =>
        resources.Add(TutorialHandAnimationDatabase.RESOURCE_NAME, new TutorialHandAnimationDatabase { handAnimations = [DragToSteer()] });

    /// <summary>
    /// Builds a hand under <paramref name="parent"/>, its fingertip at the rectangle's centre,
    /// playing <paramref name="sequence"/>; it stays invisible until started.
    /// </summary>
    public static TutorialHand Build(SceneObject parent, string name, TutorialHandAnimationInfos sequence)
    {
        var root = UiKit.Node(parent, name);
        root.SceneObject.AddBehaviour<CanvasGroup>().BlocksRaycasts = false;
        var hand = root.SceneObject.AddBehaviour<TutorialHand>();
        var container = UiKit.Node(root.SceneObject, "HandContainer").Place(Anchors.Centre, Vector2.Zero, Vector2.Zero);
        var rig = UiKit.Node(container.SceneObject, "HandRig").Place(Anchors.Centre, Vector2.Zero, Vector2.Zero);
        var animator = rig.SceneObject.AddBehaviour<Animator>();
        animator.Controller = Controller;

        var ripple = UiKit.Picture(rig.SceneObject, "Ripple", UiSprites.Ripple, Color.White.WithAlpha(0f));
        ripple.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(170f, 170f));
        var graphic = UiKit.Picture(rig.SceneObject, "Hand", UiSprites.Hand);
        graphic.RectTransform.Place(Anchors.Centre, Vector2.Zero, new Vector2(UiSprites.Hand.Width, UiSprites.Hand.Height));
        graphic.RectTransform.Pivot = UiSprites.HandFingertipPivot;

        hand.animator = animator;
        hand.handContainer = container;
        hand.animationInfos = [.. sequence.infos];
        return hand;
    }

    private static TutorialHandAnimationInfos.TutorialHandAnimationInfo Action(TutorialHandActionType type, float duration = 1f) =>
        new() { type = type, duration = duration };

    private static TutorialHandAnimationInfos.TutorialHandAnimationInfo Move(float x, float duration) =>
        new() { type = TutorialHandActionType.Move, duration = duration, localPosition = new Vector2(x, 0f) };

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("TutorialHand").AddTrigger(TutorialHand.PRESS_TRIGGER).AddTrigger(TutorialHand.RELEASE_TRIGGER);
        c.AddState("Idle", new ProceduralClip(1f, Rig, static (bones, _) => Pose(bones, 1f, 0f, 0.5f, 0f)));
        var press = c.AddState("Press", new ProceduralClip(PressSeconds, Rig, static (bones, t) =>
        {
            float e = Ease.Evaluate(MathUtil.Clamp01(t / PressSeconds));
            Pose(bones, float.Lerp(1f, PressedScale, e), PressedTilt * e, float.Lerp(0.4f, 1f, e), 0.9f * e);
        }), loop: false);
        var release = c.AddState("Release", new ProceduralClip(ReleaseSeconds, Rig, static (bones, t) =>
        {
            float e = Ease.Evaluate(MathUtil.Clamp01(t / ReleaseSeconds));
            Pose(bones, float.Lerp(PressedScale, 1f, e), PressedTilt * (1f - e), float.Lerp(1f, 1.5f, e), 0.9f * (1f - e));
        }), loop: false);
        c.AddAnyStateTransition(press).When(TutorialHand.PRESS_TRIGGER);
        c.AddAnyStateTransition(release).When(TutorialHand.RELEASE_TRIGGER);
        return c;
    }

    private static void Pose(BoneSet bones, float handScale, float tilt, float rippleScale, float rippleAlpha)
    {
        var hand = bones[HandBone];
        hand.LocalScale = new Vector3(handScale, handScale, 1f);
        hand.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var ripple = bones[RippleBone];
        ripple.LocalScale = new Vector3(rippleScale, rippleScale, 1f);
        if (ripple.SceneObject.GetBehaviour<Image>() is { } image)
            image.Color = image.Color with { A = rippleAlpha };
    }
}
