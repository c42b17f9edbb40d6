using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// The run's HUD: the level number, restart and pause buttons, and a bar that fills as the crowd
/// nears the finale, ending in a crown that shows how many rivals wait there: the number to beat.
/// </summary>
public sealed class LevelView : UIView, IUpdatable
{
    public Button restartButton = null!;

    /// <summary>The pause for a mouse or a finger, as Esc is for the keyboard.</summary>
    public Button pauseButton = null!;
    public Text levelText = null!;

    /// <summary>The rivals' number, on the bar's crown.</summary>
    public Text rivalsToBeatText = null!;

    /// <summary>A filled image; its fill amount is the run's progress, kept within 0 to 1 by the image.</summary>
    public Image innerProgressBar = null!;

    protected override void OnStart()
    {
        restartButton.OnClick.AddListener(LevelManager.Instance.ReloadScene);
        pauseButton.OnClick.AddListener(() => FindFirst<GamePause>()?.Pause());
        levelText.Content = LevelLabel.ForSavedLevel();
        rivalsToBeatText.Content = CountText.Of(GameManager.Instance.ScoreToBeat);
    }

    public void OnUpdate() => innerProgressBar.FillAmount = GameManager.Instance.GetPlayerProgress();
}
