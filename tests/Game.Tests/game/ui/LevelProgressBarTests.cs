/*
 * Checks the row of segments that shows how far the player is through a world. The bar is built
 * from the start screen's own template, copied into the running scene and filled by a single
 * initialize call; the tests then read the segments back from the container. Levels reach
 * initialize in two ways of counting: the current level and the reward levels from one, the
 * world's bounds from zero with the end left out. An icon for the next world, if given, takes the
 * last place in the row.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.UI;

public class LevelProgressBarTests
{
    /// <summary>
    /// The current segment is currentLevel - 1 - first: 13 in a world from 10 to 25 gives 2, and 25
    /// gives 14, the last of fifteen.
    /// </summary>
    [Theory]
    // The worked example: index 12 in a world of levels 10 to 24.
    [InlineData(13, 10, 25, 2)]
    [InlineData(11, 10, 25, 0)] // first level of the world: only the first segment is current
    [InlineData(25, 10, 25, 14)] // last level: every segment before the last is complete
    [InlineData(1, 0, 10, 0)]
    public void Segments_OnePerLevel_CompleteBeforeTheCurrentOne_TheRestAsAuthored(int currentLevel, int first, int last, int expectedCurrent)
    {
        using var test = new TestHost();
        var bar = AuthoredBar();
        // The colours are read from a separately built segment, which the bar under test cannot
        // have repainted.
        var template = AuthoredSegment();

        bar.initialize(currentLevel, first, last, [], UiSprites.CrownBadge);

        var segments = Segments(bar);
        Assert.Equal(last - first, segments.Count);
        for (int i = 0; i < segments.Count; i++)
        {
            // With a current segment of 2, segments 0 and 1 are complete, 2 is current, and 3 to
            // 14 keep the authored colour.
            var expected = i < expectedCurrent ? template.completeColor
                : i == expectedCurrent ? template.currentColor
                : template.barImage.Color;
            Assert.True(expected == segments[i].barImage.Color, $"segment {i}: expected {expected}, got {segments[i].barImage.Color}");
        }
    }

    [Fact]
    public void TheNextWorldsIcon_FollowsTheLastSegment_AndTheRowLosesItsRightPadding()
    {
        using var test = new TestHost();
        var bar = AuthoredBar();
        // Taken before initialize, which changes the right side of it when there is an icon.
        var padding = bar.levelHorizontalLayoutgroup.Padding;
        var icon = UiSprites.WorldBadge(UiPalette.Purple, UiPalette.Violet, "NextWorld");

        bar.initialize(13, 10, 25, [], icon);

        var row = bar.levelBarContainer.Transform;
        Assert.Same(bar.worldRewardParent.Transform, row.GetChild(row.ChildCount - 1));
        // Fifteen segments and the badge.
        Assert.Equal(16, row.ChildCount);
        Assert.True(bar.worldRewardParent.SceneObject.ActiveInHierarchy);
        Assert.Same(icon, bar.worldRewardImage.Sprite);
        Assert.Equal(padding with { Right = 0f }, bar.levelHorizontalLayoutgroup.Padding);
        // Laid out left to right, the badge last.
        var lefts = new List<float>();
        for (int i = 0; i < row.ChildCount; i++)
            lefts.Add(row.GetChild(i).SceneObject.GetBehaviour<RectTransform>()!.GetScreenRect().XMin);
        for (int i = 1; i < lefts.Count; i++)
            Assert.True(lefts[i] > lefts[i - 1], $"child {i} starts at {lefts[i]}, not right of {lefts[i - 1]}");
    }

    [Fact]
    public void WithoutAnIcon_TheSegmentsStandAlone()
    {
        using var test = new TestHost();
        var bar = AuthoredBar();
        var padding = bar.levelHorizontalLayoutgroup.Padding;

        bar.initialize(13, 10, 25, [], null);

        Assert.False(bar.worldRewardParent.SceneObject.ActiveInHierarchy);
        // Without an icon the badge is not only hidden but also kept out of the row, so the layout
        // has no extra child.
        Assert.NotSame(bar.levelBarContainer.Transform, bar.worldRewardParent.Transform.Parent);
        Assert.Equal(15, Segments(bar).Count);
        Assert.Equal(padding, bar.levelHorizontalLayoutgroup.Padding);
    }

    [Fact]
    public void RewardLevels_CountFromOne_AndOnlyTheirSegmentsStandTallWithTheOfferIcon()
    {
        using var test = new TestHost();
        var bar = AuthoredBar();

        // Reward levels 2 and 5 fall on segments 1 and 4, because levels count from one and
        // segments from zero.
        bar.initialize(1, 0, 5, [2, 5], null);

        var segments = Segments(bar);
        // Segment 0 carries no reward, so its height is the measure for the others. A reward
        // segment stands half as tall again.
        float plain = segments[0].barImage.RectTransform.Rect.Height;
        for (int i = 0; i < segments.Count; i++)
        {
            bool reward = i is 1 or 4;
            Assert.Equal(reward, segments[i].rewardImage.SceneObject.ActiveInHierarchy);
            Assert.Equal(reward ? plain * 1.5f : plain, segments[i].barImage.RectTransform.Rect.Height, 3);
            if (reward)
                Assert.Same(bar.oneTimeOfferSprite, segments[i].rewardImage.Sprite);
        }
    }

    [Fact]
    public void AnEmptyRewardList_LeavesEverySegmentPlain()
    {
        using var test = new TestHost();
        var bar = AuthoredBar();

        bar.initialize(13, 10, 25, [], UiSprites.CrownBadge);

        // ActiveSelf looks at the icon's own switch, so an icon hidden merely by an inactive
        // parent would not pass.
        Assert.All(Segments(bar), s => Assert.False(s.rewardImage.SceneObject.ActiveSelf));
        Assert.All(Segments(bar), s => Assert.Equal(AuthoredSegment().barImage.RectTransform.SizeDelta.Y, s.barImage.RectTransform.Rect.Height, 3));
    }

    [Fact]
    public void AWorldWithoutLevels_ShowsNoSegments_InsteadOfFailing()
    {
        using var test = new TestHost();
        var bar = AuthoredBar();

        // Equal bounds give 10 - 10 = 0 segments, and the badge becomes the first child of the
        // row.
        bar.initialize(11, 10, 10, [], UiSprites.CrownBadge);

        Assert.Empty(Segments(bar));
        Assert.Same(bar.worldRewardParent.Transform, bar.levelBarContainer.Transform.GetChild(0));
    }

    /// <summary>The start screen's bar, copied into the running scene under a canvas of its own.</summary>
    private static LevelProgressBar AuthoredBar()
    {
        var root = UiKit.ViewRoot<DummyView>("BarProbe");
        WorldProgressBarTemplate.Build(root.SceneObject);
        return SceneObject.Instantiate(root).GetBehaviourInChildren<LevelProgressBar>()!;
    }

    /// <summary>
    /// Returns the template's segment itself, not a copy placed in the scene, so its colours and
    /// size are the authored ones.
    /// </summary>
    private static LevelBar AuthoredSegment()
    {
        var root = UiKit.ViewRoot<DummyView>("SegmentProbe");
        return WorldProgressBarTemplate.Build(root.SceneObject).levelBarPrefab;
    }

    /// <summary>
    /// Inactive segments are included, so the counts cover whatever initialize created.
    /// </summary>
    private static List<LevelBar> Segments(LevelProgressBar bar) =>
        bar.levelBarContainer.SceneObject.GetBehavioursInChildren<LevelBar>(includeInactive: true);
}
