using StrutSquad.Engine.UI;
using VeltoModules.UI;

/// <summary>
/// The screen after a run: the result line, and Next after a win or Restart after a loss. Next
/// goes on to the next level, or first to the club unlock when the next level opens a new world,
/// or to the world tour's close after the catalogue's last level. A player on keys or a pad finds
/// that button focused, for Enter or the south button.
/// </summary>
public sealed class CompleteView : UIView
{
    public Text completeText = null!;
    public Button restartButton = null!;
    public Button nextButton = null!;

    /// <summary>Fills the screen for the outcome; the game manager calls it right after showing the view.</summary>
    public void CheckWinCondition(bool _hasWon)
    {
        if (_hasWon)
        {
            // The win has moved the saved index on already; this is the level just played.
            int levelNumber = LevelManager.Instance.GetPlayedLevelNumber();
            var world = LevelManager.Instance._currentWorldData;
            bool opensNextWorld = levelNumber == world.NextWorldUnlockIndex;
            nextButton.OnClick.AddListener(opensNextWorld ? ShowUnlockClubView : WorldTourView.EndsTour(levelNumber, world) ? ShowWorldTourView : NextLevel);
            completeText.Content = "Level " + levelNumber + "\n Completed!";
            nextButton.SceneObject.SetActive(true);
            restartButton.SceneObject.SetActive(false);
        }
        else
        {
            completeText.Content = "Level Failed";
            nextButton.SceneObject.SetActive(false);
            restartButton.SceneObject.SetActive(true);
        }
        EventSystem.Current?.FocusIfKeyboardInUse((_hasWon ? nextButton : restartButton).SceneObject);
    }

    /// <summary>The Next action when the won level was the last of its world.</summary>
    public void ShowUnlockClubView()
    {
        GameManager.Instance.CompleteView!.closeView(0.5f);
        UIViewController.Instance.ShowView<ClubUnlockView>(true, 0.1f);
    }

    /// <summary>The Next action when the won level was the catalogue's last, before its tail repeats.</summary>
    public void ShowWorldTourView()
    {
        GameManager.Instance.CompleteView!.closeView(0.5f);
        UIViewController.Instance.ShowView<WorldTourView>(true, 0.1f);
    }

    protected override void OnStart() => restartButton.OnClick.AddListener(LevelManager.Instance.ReloadScene);

    /// <summary>Advances once: the button stops taking presses.</summary>
    private void NextLevel()
    {
        LevelManager.Instance.LevelWon();
        nextButton.Interactable = false;
    }
}
