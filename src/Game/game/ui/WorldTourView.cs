using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using VeltoModules.Levels;
using VeltoModules.UI;

/// <summary>
/// The closing moment of the four worlds, after the last level of the catalogue's first pass: every
/// world's emblem over a spinning burst, and an Encore button, which fades in after two seconds and
/// goes on into the repeating levels.
/// </summary>
public sealed class WorldTourView : UIView
{
    private const float NextButtonDelay = 2f;
    private const float NextButtonFade = 0.1f;

    public Button nextButton = null!;
    public SceneObject burstGO = null!;
    public RectTransform graphicsGroupRT = null!;

    /// <summary>The row that takes one emblem per world, in the worlds' order.</summary>
    public RectTransform emblemsRT = null!;

    /// <summary>One world's emblem, copied into the row for each world that has one.</summary>
    public Image emblemPrefab = null!;

    /// <summary>Whether the level just won ends the tour: the catalogue's last level, in the last world, the first time through.</summary>
    public static bool EndsTour(int wonLevelNumber, WorldData world)
    {
        var worlds = LevelManager.Instance.worldDatabase.worlds;
        return world == worlds[^1] && wonLevelNumber == LevelController.Instance.LevelCount;
    }

    protected override void OnStart()
    {
        foreach (var world in LevelManager.Instance.worldDatabase.worlds)
        {
            if (world.worldIcon is { } icon)
                Instantiate(emblemPrefab, emblemsRT.Transform).Sprite = icon;
        }
        // The button takes presses from the start, even while it is still invisible.
        var group = nextButton.GetBehaviour<CanvasGroup>()!;
        group.Alpha = 0f;
        group.TweenAlpha(1f, NextButtonFade).SetDelay(NextButtonDelay);
        nextButton.OnClick.AddListener(NextLevel);
        UnlockAnimations.Play(burstGO, graphicsGroupRT, emblemsRT);
    }

    /// <summary>Advances once: the button stops taking presses.</summary>
    private void NextLevel()
    {
        LevelManager.Instance.LevelWon();
        nextButton.Interactable = false;
    }
}
