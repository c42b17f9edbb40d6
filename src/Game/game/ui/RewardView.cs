using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// A reward screen between two levels: its reward drops in over a spinning burst, and its Next
/// button, which fades in after two seconds, goes on to the next level (focused for a player on
/// keys or a pad, as the completion screen's is).
/// </summary>
public abstract class RewardView : UIView
{
    private const float NextButtonDelay = 2f;
    private const float NextButtonFade = 0.1f;

    public Button nextButton = null!;
    public SceneObject burstGO = null!;
    public RectTransform graphicsGroupRT = null!;

    /// <summary>What drops in over the burst.</summary>
    protected abstract RectTransform Reward { get; }

    protected override void OnStart()
    {
        // The button takes presses from the start, even while it is still invisible.
        var group = nextButton.GetBehaviour<CanvasGroup>()!;
        group.Alpha = 0f;
        group.TweenAlpha(1f, NextButtonFade).SetDelay(NextButtonDelay);
        nextButton.OnClick.AddListener(NextLevel);
        UnlockAnimations.Play(burstGO, graphicsGroupRT, Reward);
        EventSystem.Current?.FocusIfKeyboardInUse(nextButton.SceneObject);
    }

    /// <summary>Advances once: the button stops taking presses.</summary>
    private void NextLevel()
    {
        LevelManager.Instance.LevelWon();
        nextButton.Interactable = false;
    }
}
