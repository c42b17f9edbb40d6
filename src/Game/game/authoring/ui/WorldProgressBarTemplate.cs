using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The start screen's world bar: a plum capsule that lines up one segment per level of the world
/// and ends in the next world's badge, which stands out of the capsule above and below.
/// </summary>
public static class WorldProgressBarTemplate
{
    public static readonly Vector2 Size = new(980f, 120f);

    private const float BadgeSize = 160f;
    private const float SegmentHeight = 56f;
    private const float RewardIconSize = 60f;

    private static readonly Color CompleteColor = UiPalette.HotPink;
    private static readonly Color CurrentColor = UiPalette.Gold;

    /// <summary>The bar under <paramref name="parent"/>; place it through its rect transform.</summary>
    public static LevelProgressBar Build(SceneObject parent)
    {
        var frame = UiKit.Picture(parent, "LevelProgressBar", UiSprites.BarFrame);
        frame.RectTransform.SizeDelta = Size;
        var bar = frame.SceneObject.AddBehaviour<LevelProgressBar>();

        var container = UiKit.Node(frame.SceneObject, "Levels").Stretch();
        var row = container.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        // Segments keep their own width and shrink together only if a long world would overflow.
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = BoxAlignment.MiddleCenter;
        row.Spacing = 10f;
        row.Padding = new RectPadding(34f, 34f, 0f, 0f);

        // The badge's glow gives its holder a width in the row; the icon sits on the glow.
        var glow = UiKit.Picture(frame.SceneObject, "WorldReward", UiSprites.Glow);
        glow.RectTransform.Place(Anchors.Right, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        var icon = UiKit.Picture(glow.SceneObject, "WorldRewardImage", UiSprites.CrownBadge);
        icon.RectTransform.Stretch(RectPadding.Uniform(10f));

        bar.levelHorizontalLayoutgroup = row;
        bar.levelBarContainer = container;
        bar.levelBarPrefab = Segment();
        bar.worldRewardImage = icon;
        bar.worldRewardParent = glow.RectTransform;
        bar.oneTimeOfferSprite = UiSprites.Gift;
        return bar;
    }

    /// <summary>One level's segment, a template of its own: the bar copies it once per level.</summary>
    private static LevelBar Segment()
    {
        var root = SceneObject.CreateTemplate("LevelBar");
        root.AddBehaviour<RectTransform>().SizeDelta = new Vector2(UiSprites.Segment.Width, SegmentHeight);
        var image = root.AddBehaviour<Image>();
        image.Sprite = UiSprites.Segment;
        image.Type = ImageType.Sliced;
        image.Color = UiPalette.SegmentAhead;
        image.RaycastTarget = false;
        var reward = UiKit.Picture(root, "Reward", UiSprites.Gift);
        reward.RectTransform.Place(Anchors.Top, new Vector2(0f, RewardIconSize * 0.6f), new Vector2(RewardIconSize, RewardIconSize));

        var bar = root.AddBehaviour<LevelBar>();
        bar.barImage = image;
        bar.rewardImage = reward;
        bar.completeColor = CompleteColor;
        bar.currentColor = CurrentColor;
        return bar;
    }
}
