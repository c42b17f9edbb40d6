/*
 * Puts the feet of all figures into a FigureBounds, asks FinaleShots for the camera's standpoint,
 * moves the run's camera there and projects every figure back into the picture. Extent reduces a
 * figure to its lowest-left and highest-right viewport points, AssertWithin holds both against the
 * shot's margins, and their difference in Y is the figure's share of the picture's height. One
 * test instead plays a finale through and takes the camera as it finds it, and another calls
 * ShotFraming.Fit with no point and with a single one.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

/// <summary>
/// The finale's framings worked out from fighters and winners of the tests' own, from a single
/// pair to some hundreds, and checked through the real camera's projection at 540 × 960.
/// </summary>
public sealed class FinaleShotTests
{
    /// <summary>The stage's front row, and how far before her rival a girl fights.</summary>
    private const float FrontRowZ = 26f;
    /// <summary>
    /// Distance between neighbouring places, both along a row and from one row to the next.
    /// </summary>
    private const float Spacing = 0.8f;

    /// <summary>
    /// The share asked for falls as the crowd grows, because the camera has to stand further off to
    /// hold everyone.
    /// </summary>
    public static TheoryData<int, float> FightCrowds => new()
    {
        // pairs, the least share of the picture's height the nearest fighter must stand: a fifth
        // while the pairs stand no wider than the portrait picture allows at that size
        { 1, 0.2f },
        { 6, 0.2f },
        { 12, 0.17f },
        { 60, 0.08f },
        { 300, 0.03f },
    };

    [Theory]
    [MemberData(nameof(FightCrowds))]
    public void TheFightFraming_HoldsEveryFighter_InsideItsMargins_AndTheNearestLarge(int pairs, float nearestShare)
    {
        using var run = RunGame.Start();
        var fighters = Pairs(pairs);
        var bounds = new FigureBounds();
        foreach (var feet in fighters)
            bounds.Add(feet);

        // Fight gives null when the bounds hold nobody; with at least one pair added there is a
        // value to take.
        var camera = Place(run.Camera, FinaleShots.Fight(bounds, run.Camera)!.Value, FinaleShots.FightRotation);

        var margins = FinaleShots.FightMargins;
        float nearestHeight = 0f;
        foreach (var feet in fighters)
        {
            var (low, high) = Extent(camera, feet);
            AssertWithin(low, margins);
            AssertWithin(high, margins);
            // The figures are all equally tall, so the one that appears tallest is taken as the
            // nearest.
            nearestHeight = MathF.Max(nearestHeight, high.Y - low.Y);
        }
        Assert.True(nearestHeight >= nearestShare, $"the nearest fighter stands {nearestHeight:0.000} of the picture's height, less than {nearestShare}");
    }

    [Fact]
    public void TheCelebration_FramesAFewWinnersLarge_BetweenTheBannerAndTheButton()
    {
        using var run = RunGame.Start();
        var winners = new List<Vector3>();
        // Two rows of three: i % 3 picks the column and the whole-number division i / 3 the row,
        // so i = 4 stands at X 0 and Z 20.8.
        for (int i = 0; i < 6; i++)
            winners.Add(new Vector3(-1.5f + (i % 3) * 1.5f, 0f, 20f + i / 3 * 0.8f));
        var bounds = new FigureBounds();
        foreach (var feet in winners)
            bounds.Add(feet);

        var camera = Place(run.Camera, FinaleShots.Celebration(bounds, run.Camera)!.Value, FinaleShots.CelebrationRotation);

        foreach (var feet in winners)
        {
            var (low, high) = Extent(camera, feet);
            AssertWithin(low, FinaleShots.CelebrationMargins);
            AssertWithin(high, FinaleShots.CelebrationMargins);
            // Asked of each winner, the back row included; 0.18 of 960 pixels is about 173.
            Assert.True(high.Y - low.Y > 0.18f, $"a winner stands only {high.Y - low.Y:0.000} of the picture's height");
        }
    }

    [Fact]
    public void AWideCrowdOfWinners_GathersAndIsFramedLarge_BeforeTheClub()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 9);
        finale.PlayToTheEnd();
        // Leaves time for the winners to gather and the camera to arrive before positions are
        // read; the shot is not computed here but taken from the run.
        finale.Host.RunSeconds(1.6f);
        var camera = finale.Run.Camera;

        foreach (var girl in finale.Run.Player.GirlList)
        {
            var (low, high) = Extent(camera, girl.Transform.Position);
            AssertWithin(low, FinaleShots.CelebrationMargins);
            AssertWithin(high, FinaleShots.CelebrationMargins);
            Assert.True(high.Y - low.Y > 0.15f, $"a winner stands only {high.Y - low.Y:0.000} of the picture's height");
        }
        var club = camera.WorldToViewportPoint(LevelManager.Instance.clubSpawnTarget.Position);
        // A positive Z means in front of the camera; without that check a point behind it could
        // still give an X between 0 and 1.
        Assert.True(club is { X: > 0f and < 1f, Z: > 0f }, $"the club should stand in the picture, behind the girls, not at {club}");
    }

    [Fact]
    public void AShot_OfNoOne_IsNone_AndALonePoint_KeepsItsDistance()
    {
        using var run = RunGame.Start();
        // Empty bounds give no shot, so a caller must expect null, whereas Fit below treats an
        // empty list as an error and throws.
        Assert.Null(FinaleShots.Fight(new FigureBounds(), run.Camera));
        Assert.Throws<ArgumentException>(() => ShotFraming.Fit([], Quaternion.Identity, 60f, 0.5625f, default, 1f));

        var point = new Vector3(2f, 1f, 30f);
        // One point fits the picture from any distance, so the last argument decides how far off
        // the camera stands. With no rotation it looks along +Z, and equal margins keep the point
        // in the middle: (2, 1, 30) is seen from (2, 1, 26).
        var standpoint = ShotFraming.Fit([point], Quaternion.Identity, 60f, 0.5625f, new ShotMargins(0.1f, 0.1f, 0.1f, 0.1f), 4f);
        Expect.Near(point - new Vector3(0f, 0f, 4f), standpoint);
    }

    /// <summary>Rivals on a grid of places taken nearest the middle of the front row first, each girl before her rival.</summary>
    private static List<Vector3> Pairs(int pairs)
    {
        // Fifteen columns by twenty rows: i = 22 is column 7 - 7 = 0 of row 1, at X 0 and Z 26.8.
        // The grid has 300 places, just enough for the largest crowd tested; asking for more would
        // quietly give fewer pairs.
        var places = Enumerable.Range(0, 15 * 20)
            .Select(i => new Vector3((i % 15 - 7) * Spacing, RivalGirl.STAGE_HEIGHT, FrontRowZ + i / 15 * Spacing))
            .OrderBy(p => Vector2.DistanceSquared(new(p.X, p.Z), new(0f, FrontRowZ)))
            .Take(pairs)
            .ToList();
        // Returns two figures a pair, all the rivals first and then the girls, each nearer the
        // camera by the attack distance.
        return [.. places, .. places.Select(p => p - new Vector3(0f, 0f, RivalGirl.AttackDistance))];
    }

    /// <summary>
    /// Moves the camera it is given and hands the same one back, so the run's own camera is
    /// changed.
    /// </summary>
    private static Camera Place(Camera camera, Vector3 position, Vector3 euler)
    {
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotation.Euler(euler);
        return camera;
    }

    /// <summary>The viewport points of a figure's two lower corners and two upper ones, as their lowest-left and highest-right.</summary>
    private static (Vector3 Low, Vector3 High) Extent(Camera camera, Vector3 feet)
    {
        // Starts from the opposite extremes so that the first corner replaces both.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (float dx in (ReadOnlySpan<float>)[-FigureBounds.FigureHalfWidth, FigureBounds.FigureHalfWidth])
        {
            foreach (float dy in (ReadOnlySpan<float>)[0f, FigureBounds.FigureHeight])
            {
                var v = camera.WorldToViewportPoint(feet + new Vector3(dx, dy, 0f));
                // A point behind the camera can project to coordinates that look as if they were
                // in the picture, so depth is checked before they are used.
                Assert.True(v.Z > 0f, $"a figure at {feet} stands behind the camera");
                low = Vector3.Min(low, v);
                high = Vector3.Max(high, v);
            }
        }
        return (low, high);
    }

    private static void AssertWithin(Vector3 v, ShotMargins m)
    {
        // Allows for rounding, because the framing is meant to bring the outermost figures right
        // up to the margins.
        const float tolerance = 1e-3f;
        // Margins are shares of the picture measured inwards from each edge: 0.1 on the left and
        // right allows X from 0.1 to 0.9. Top is taken from 1 because viewport Y grows upwards.
        Assert.True(v.X >= m.Left - tolerance && v.X <= 1f - m.Right + tolerance && v.Y >= m.Bottom - tolerance && v.Y <= 1f - m.Top + tolerance,
            $"{v} lies outside the picture less its margins {m}");
    }
}
