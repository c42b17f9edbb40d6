/*
 * Checks the places where rivals can stand and the group that hands them out. Each place moves
 * itself a little at random and drops to its parent's ground on the first frame, so its position
 * is read only after a frame has run. The group gathers the places at and below its own object,
 * which is why it is added after them.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

public sealed class RivalGirlPositionTests
{
    [Fact]
    public void APlace_ShiftsByUpToAFifthOfAUnitOnTheGround_AndReportsItsWorldPosition()
    {
        using var test = new TestHost();
        var group = new SceneObject("Places");
        group.Transform.Position = new Vector3(0f, 0.2f, 200f);
        var places = new List<RivalGirlPosition>();
        // Five columns, two units apart: i = 7 is authored at X 4 and Z 2. The height of 0.7 is
        // there to be seen reset to 0.
        for (int i = 0; i < 40; i++)
        {
            var marker = new SceneObject("Place", group.Transform);
            marker.Transform.LocalPosition = new Vector3(i % 5 * 2f, 0.7f, i / 5 * 2f);
            places.Add(marker.AddBehaviour<RivalGirlPosition>());
        }

        test.Host.RunFrames(1);

        var offsets = new List<Vector2>();
        for (int i = 0; i < places.Count; i++)
        {
            var local = places[i].Transform.LocalPosition;
            // Takes the authored grid point away again, leaving only the random shift.
            var offset = new Vector2(local.X - i % 5 * 2f, local.Z - i / 5 * 2f);
            Assert.InRange(offset.X, -0.2f, 0.2f);
            Assert.InRange(offset.Y, -0.2f, 0.2f);
            Assert.Equal(0f, local.Y);
            // The group stands away from the origin, so a place that reported its local position
            // would fail here.
            Assert.Equal(places[i].Transform.Position, places[i].Position);
            offsets.Add(offset);
        }
        // The range checks alone would also pass if no place moved or all moved alike.
        Assert.True(offsets.Distinct().Count() > 30, "the places are shifted at random");
        Assert.All(places, p => Assert.False(p.IsOccupied));
    }

    [Fact]
    public void TheGroup_HoldsEveryPlaceBelowIt_InHierarchyOrder_AndLetsThemGo()
    {
        using var test = new TestHost();
        var root = new SceneObject("Places");
        var own = root.AddBehaviour<RivalGirlPosition>();
        var row = new SceneObject("Row", root.Transform);
        var first = new SceneObject("A", row.Transform).AddBehaviour<RivalGirlPosition>();
        var second = new SceneObject("B", row.Transform).AddBehaviour<RivalGirlPosition>();
        var last = new SceneObject("C", root.Transform).AddBehaviour<RivalGirlPosition>();
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.AddBehaviour<RivalGirlPosition>();
        // Switched off before the group is added, so this place is left out of it.
        hidden.SetActive(false);
        var group = root.AddBehaviour<RivalGirlPositionGroup>();

        Assert.Equal([own, first, second, last], group.RivalGirlPositions);

        group.RemovePosition(second);
        // Letting go of a place a second time must change nothing.
        group.RemovePosition(second);
        Assert.Equal([own, first, last], group.RivalGirlPositions);
    }
}
