using StrutSquad.Engine.UI;
using VeltoModules.Levels;

/// <summary>
/// The closing moment of the worlds, after the catalogue's last level the first time through:
/// every world's emblem over a spinning burst, and an Encore button, which fades in after two
/// seconds and goes on into the repeating levels.
/// </summary>
public sealed class WorldTourView : RewardView
{
    /// <summary>The row that takes one emblem per world, in the worlds' order.</summary>
    public RectTransform emblemsRT = null!;

    /// <summary>One world's emblem, copied into the row for each world that has one.</summary>
    public Image emblemPrefab = null!;

    protected override RectTransform Reward => emblemsRT;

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
        base.OnStart();
    }
}
