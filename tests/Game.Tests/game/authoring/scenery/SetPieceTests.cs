/*
 * Tests set pieces, the long scenery models that come in a left and a right version, and how
 * SceneryLayout places them along the track. The first test measures the models themselves; the
 * other two run the planner with a fixed seed and examine the plan it returns. Stretches turns a
 * plan into the sorted spans its set pieces cover, and the layout tests work on those spans. The
 * catalogue, the list of worlds and the unqualified Meshes come from SceneryPropsTests.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using static StrutSquad.Tests.Game.Authoring.Scenery.SceneryPropsTests;

namespace StrutSquad.Tests.Game.Authoring.Scenery;

public class SetPieceTests
{
    [Fact]
    public void EachWorld_HasTwoOrThreeSetPiecesOfItsOwn_BeatsLong_ReachingOnlyAwayFromTheTrack_InAFewBatches()
    {
        foreach (var world in Worlds)
        {
            var pieces = Catalogue.SetPiecesFor(world);
            Assert.InRange(pieces.Count, 2, 3);
            foreach (var piece in pieces)
            {
                Assert.Equal(world, piece.World);
                // The remainder is compared with exactly zero, so a length has to be a whole
                // number of beats with no rounding error; the next check allows two or three.
                Assert.Equal(0f, piece.Length % SceneryLayout.BeatSpacing);
                Assert.InRange(piece.Length, 2 * SceneryLayout.BeatSpacing, 3 * SceneryLayout.BeatSpacing);
                // Side -1 is the left of the track and 1 the right. Both models are measured,
                // since each has to reach outwards in its own direction.
                foreach (int side in (int[])[-1, 1])
                {
                    var model = piece.For(side);
                    var renderers = model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
                    Assert.All(renderers, r => Assert.True(r.SharedMaterial == PropMaterials.Painted || r.SharedMaterial == PropMaterials.Glow, piece.Name));
                    Assert.InRange(renderers.Count, 2, 3);
                    Assert.InRange(MeshKit.TriangleCount(model), 200, 2500);
                    // From its origin at the track's edge outwards only, within its stretch, standing on the ground.
                    foreach (var bounds in renderers.Select(r => r.Bounds))
                    {
                        // X is measured from the track's edge, where the model has its origin. A
                        // right-hand model may not go below zero and a left-hand one not above it,
                        // give or take a thousandth.
                        Assert.True(side > 0 ? bounds.Min.X >= -1e-3f : bounds.Max.X <= 1e-3f, $"{model.Name} reaches towards the track");
                        // The origin lies in the middle of the stretch, so the model may extend
                        // half its length either way along Z.
                        Assert.InRange(bounds.Min.Z, -piece.Length * 0.5f - 1e-3f, piece.Length * 0.5f);
                        Assert.InRange(bounds.Max.Z, -piece.Length * 0.5f, piece.Length * 0.5f + 1e-3f);
                        Assert.True(bounds.Min.Y >= -0.01f, $"{model.Name} sinks under the ground");
                    }
                }
            }
        }
        // Each world's own: no two worlds share a set piece's mesh.
        var meshes = Worlds.Select(w => Catalogue.SetPiecesFor(w).SelectMany(p => Meshes(p.Right).Concat(Meshes(p.Left))).ToHashSet()).ToList();
        // Starting j after i compares each pair of worlds once and never a world with itself: six
        // pairs for four worlds.
        for (int i = 0; i < meshes.Count; i++)
        {
            for (int j = i + 1; j < meshes.Count; j++)
                Assert.Empty(meshes[i].Intersect(meshes[j]));
        }
    }

    /// <summary>
    /// Follows the order of set pieces over a long track with nothing in the way, then checks that
    /// ordinary props yield to them on one side only.
    /// </summary>
    [Fact]
    public void TheLayout_TakesTheSetPiecesInTurn_OnAlternatingSides_WithAvenueBetween_AndKeepsTheSidesPropsOutOfTheirStretch()
    {
        var props = Catalogue.For(WorldType.Disco);
        var pieces = Catalogue.SetPiecesFor(WorldType.Disco);
        // Plans from 0 to 400 with no level pieces to avoid. The fixed seed keeps the plan the
        // same from run to run.
        var plan = SceneryLayout.Plan(props, pieces, 0f, 400f, seed: 5, [], SceneryDressing.GiveWay);
        var stretches = Stretches(plan, pieces);

        // The loop below compares neighbours, so a plan with too few stretches would pass it
        // without proving much.
        Assert.True(stretches.Count >= 4);
        Assert.Equal(SceneryLayout.SetPieceLeadBeats * SceneryLayout.BeatSpacing, stretches[0].From, 3);
        Assert.Equal(pieces.Count, stretches.Select(s => s.Piece).Distinct().Count());
        for (int i = 1; i < stretches.Count; i++)
        {
            Assert.Equal(-stretches[i - 1].Side, stretches[i].Side);
            Assert.NotEqual(stretches[i - 1].Piece, stretches[i].Piece);
            // The gap runs from the end of one stretch to the start of the next. It may be wider
            // than the minimum, and the small allowance absorbs float rounding.
            Assert.True(stretches[i].From - stretches[i - 1].To >= SceneryLayout.SetPieceGapBeats * SceneryLayout.BeatSpacing - 1e-3f);
        }
        // Stretches sorts by start and the gaps above rule out overlap, so the last entry is also
        // the one that ends furthest along.
        Assert.True(stretches[^1].To <= 400f);
        foreach (var stretch in stretches)
        {
            // The side's own props give the stretch up; the other side stays dressed.
            Assert.DoesNotContain(plan, p => IsProp(p, props) && MathF.Sign(p.Position.X) == stretch.Side && Overlaps(p, props, stretch));
            Assert.Contains(plan, p => IsProp(p, props) && MathF.Sign(p.Position.X) == -stretch.Side && Overlaps(p, props, stretch));
        }
    }

    /// <summary>
    /// Makes three plans that differ only in the positions to avoid. With the seed unchanged, any
    /// shift of the first set piece comes from those positions.
    /// </summary>
    [Fact]
    public void ASetPiece_CrowdedByALevelPieceOnItsSide_MovesToTheOtherSide_OrOnWhenBothAreTaken()
    {
        var props = Catalogue.For(WorldType.Champagne);
        var pieces = Catalogue.SetPiecesFor(WorldType.Champagne);
        var free = Stretches(SceneryLayout.Plan(props, pieces, 0f, 200f, seed: 3, [], SceneryDressing.GiveWay), pieces)[0];

        // Stands in the middle of the free stretch, on its side. If that ran from 20 to 40 on the
        // right, this would be x 10, z 30.
        var boy = new Vector3(free.Side * 10f, 0f, (free.From + free.To) * 0.5f);
        var moved = Stretches(SceneryLayout.Plan(props, pieces, 0f, 200f, seed: 3, [boy], SceneryDressing.GiveWay), pieces)[0];
        // Only the side may change: when the opposite side is free, the set piece keeps its start.
        Assert.Equal((-free.Side, free.From), (moved.Side, moved.From));

        // The mirror image blocks the other side at the same depth, so changing sides no longer
        // helps and the set piece has to start further on.
        var other = boy with { X = -boy.X };
        var later = Stretches(SceneryLayout.Plan(props, pieces, 0f, 200f, seed: 3, [boy, other], SceneryDressing.GiveWay), pieces)[0];
        Assert.True(later.From >= boy.Z + SceneryDressing.GiveWay, $"the set piece at {later.From} crowds the boys at {boy.Z}");
    }

    /// <summary>
    /// Finds the set pieces in a plan by matching placed models against their right and left
    /// versions; placements that match neither, such as props, drop out. Callers rely on the order
    /// along the track when they take the first, the last or neighbouring entries. The assertions
    /// inside run for every plan passed in.
    /// </summary>
    private static List<(SetPiece Piece, int Side, float From, float To)> Stretches(List<SceneryPlacement> plan, IReadOnlyList<SetPiece> pieces) =>
    [
        .. plan.Select(p => (Placement: p, Piece: pieces.FirstOrDefault(s => s.Right == p.Model || s.Left == p.Model)))
            .Where(x => x.Piece is not null)
            .Select(x =>
            {
                int side = MathF.Sign(x.Placement.Position.X);
                Assert.Same(x.Piece!.For(side), x.Placement.Model);
                // Every set piece must stand at the same distance from the centre line, the
                // track's half width plus the clearance, on either side.
                Assert.Equal(SceneryLayout.TrackHalfWidth + SceneryLayout.Clearance, MathF.Abs(x.Placement.Position.X), 3);
                // A placement's Z is the middle of the stretch, so half the length goes each way.
                // The third value, the start, has no name inside the query, hence the sort by
                // Item3.
                return (x.Piece, side, x.Placement.Position.Z - x.Piece.Length * 0.5f, x.Placement.Position.Z + x.Piece.Length * 0.5f);
            })
            .OrderBy(s => s.Item3),
    ];

    private static bool IsProp(SceneryPlacement placement, IReadOnlyList<SceneryProp> props) => props.Any(p => p.Model == placement.Model);

    /// <summary>
    /// Call it for props only: Single throws for a set piece's model, so callers put IsProp first
    /// and let the &amp;&amp; stop there. Touching does not count as overlap: a prop of radius 2 at
    /// z 10 ends at 12 and is clear of a stretch that starts at 12.
    /// </summary>
    private static bool Overlaps(SceneryPlacement placement, IReadOnlyList<SceneryProp> props, (SetPiece Piece, int Side, float From, float To) stretch)
    {
        float radius = props.Single(p => p.Model == placement.Model).Radius;
        return placement.Position.Z + radius > stretch.From && placement.Position.Z - radius < stretch.To;
    }
}
