using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// The reward after the last level of a world: the next world's club drops in over a spinning
/// burst, and its Next button, which fades in after two seconds, goes on to the next level.
/// </summary>
public sealed class ClubUnlockView : UIView
{
    private const float NextButtonDelay = 2f;
    private const float NextButtonFade = 0.1f;

    public Button nextButton = null!;
    public SceneObject burstGO = null!;
    public RectTransform graphicsGroupRT = null!;
    public RectTransform clubImageRT = null!;

    private CanvasGroup nextButtonCanvasGroup = null!;

    protected override void OnStart()
    {
        // The button takes presses from the start, even while it is still invisible.
        nextButtonCanvasGroup = nextButton.GetBehaviour<CanvasGroup>()!;
        nextButtonCanvasGroup.Alpha = 0f;
        nextButtonCanvasGroup.TweenAlpha(1f, NextButtonFade).SetDelay(NextButtonDelay);
        nextButton.OnClick.AddListener(NextLevel);
        UnlockAnimations.Play(burstGO, graphicsGroupRT, clubImageRT);
    }

    /// <summary>Advances once: the button stops taking presses.</summary>
    private void NextLevel()
    {
        LevelManager.Instance.LevelWon();
        nextButton.Interactable = false;
    }
}
