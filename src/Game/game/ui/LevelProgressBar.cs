using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The progress bar of a world on the start screen: one segment per level of the world, left to
/// right, and the next world's icon after the last one. Built once.
/// </summary>
public sealed class LevelProgressBar : Behaviour
{
    public HorizontalLayoutGroup levelHorizontalLayoutgroup = null!;
    public RectTransform levelBarContainer = null!;
    public LevelBar levelBarPrefab = null!;
    public Image worldRewardImage = null!;
    public RectTransform worldRewardParent = null!;

    /// <summary>The icon on the segments of reward levels.</summary>
    public Sprite? oneTimeOfferSprite;

    /// <summary>
    /// Builds the bar. <paramref name="currentLevel"/> is a human level number (index + 1);
    /// the world spans the level indices from <paramref name="firstLevelShown"/> up to, not
    /// including, <paramref name="lastLevelShown"/>; <paramref name="rewardLevels"/> are 1-based
    /// segment positions. Without <paramref name="worldRewardIcon"/> the icon's holder is hidden.
    /// </summary>
    public void initialize(int currentLevel, int firstLevelShown, int lastLevelShown, List<int> rewardLevels, Sprite? worldRewardIcon)
    {
        int levels = lastLevelShown - firstLevelShown;
        // A world without levels has no segments, and no position in it to compute.
        int current = levels > 0 ? (currentLevel - firstLevelShown - 1) % levels : -1;
        for (int i = 0; i < levels; i++)
        {
            var bar = Instantiate(levelBarPrefab, levelBarContainer.Transform);
            bar.initialize(i < current, i == current, rewardLevels.Contains(i + 1) ? oneTimeOfferSprite : null);
        }
        if (worldRewardIcon is null)
        {
            worldRewardParent.SceneObject.SetActive(false);
            return;
        }
        worldRewardImage.Sprite = worldRewardIcon;
        worldRewardParent.Transform.SetParent(levelBarContainer.Transform, keepWorld: false);
        worldRewardParent.Transform.SetAsLastSibling();
        levelHorizontalLayoutgroup.Padding = levelHorizontalLayoutgroup.Padding with { Right = 0f };
    }
}
