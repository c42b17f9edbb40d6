/*
 * Repeats the rivals' choice of places many times and checks which places can be drawn. A rival
 * picks from the group's remaining places once a frame has run after her creation, and her pick
 * leaves the list, so the next one draws from fewer. The test keeps the same list in left and
 * finds each pick by comparing positions.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

public sealed class RivalPlaceDrawTests
{
    /// <summary>
    /// Enough rounds that each of the first four places is all but certain to be a first pick:
    /// missing a given one has a chance of 0.75 to the power of 300.
    /// </summary>
    private const int Draws = 300;

    [Fact]
    public void FivePlacesThreeRivals_EachDrawSkipsTheLastPlaceLeft_SoTheLastPlaceIsNeverUsed()
    {
        using var test = new TestHost();
        var template = RivalTemplate.Create();
        var firstPicks = new HashSet<int>();
        for (int round = 0; round < Draws; round++)
        {
            var group = new SceneObject("RivalPlaces");
            var places = new List<RivalGirlPosition>();
            for (int i = 0; i < 5; i++)
            {
                var marker = new SceneObject($"Place {i}", group.Transform);
                marker.Transform.LocalPosition = new Vector3(i * 3f, 0f, 40f);
                places.Add(marker.AddBehaviour<RivalGirlPosition>());
            }
            // Made last, so that it finds its places when it is created, as in a loaded scene.
            group.AddBehaviour<RivalGirlPositionGroup>();
            test.Host.RunFrames(1);

            var rivals = new List<RivalGirl>();
            for (int i = 0; i < 3; i++)
                rivals.Add(SceneObject.Instantiate(template, Vector3.Zero, Rotation.Euler(0f, 180f, 0f)));
            test.Host.RunFrames(1);

            // Each rival takes one of the places left except the last of them.
            var left = new List<int> { 0, 1, 2, 3, 4 };
            for (int i = 0; i < rivals.Count; i++)
            {
                // Compares X and Z only, since the target's height is not the place's own.
                int taken = places.FindIndex(p => p.Position.X == rivals[i].TargetPosition.X && p.Position.Z == rivals[i].TargetPosition.Z);
                Assert.True(taken >= 0, $"rival {i} has no place");
                int position = left.IndexOf(taken);
                // The last index is left out: 0 to 3 with five places left, 0 to 2 with four, 0 to
                // 1 with three. Place 4 therefore stays last and is never taken.
                Assert.InRange(position, 0, left.Count - 2);
                left.RemoveAt(position);
                if (i == 0)
                    firstPicks.Add(taken);
            }
            Assert.Contains(4, left);
            Assert.Equal(2, group.GetBehaviour<RivalGirlPositionGroup>()!.RivalGirlPositions.Count);

            // Clears the round away, so that the next round's rivals find only their own group.
            group.Destroy();
            rivals.ForEach(r => r.SceneObject.Destroy());
            test.Host.RunFrames(1);
        }
        // The first rival draws uniformly among the first four.
        Assert.Equal([0, 1, 2, 3], firstPicks.Order());
    }

    [Fact]
    public void TheLastPlaceLeft_IsTakenWhenItIsTheOnlyOne()
    {
        using var test = new TestHost();
        var group = new SceneObject("RivalPlaces");
        var marker = new SceneObject("Place", group.Transform);
        marker.Transform.LocalPosition = new Vector3(2f, 0f, 30f);
        var place = marker.AddBehaviour<RivalGirlPosition>();
        group.AddBehaviour<RivalGirlPositionGroup>();
        test.Host.RunFrames(1);

        var rival = SceneObject.Instantiate(RivalTemplate.Create(), Vector3.Zero, Quaternion.Identity);
        test.Host.RunFrames(1);

        // With one place left there is nothing else to draw, so it is given out after all. X and Z
        // come from the place, while the height is 1.3.
        Assert.Equal(new Vector3(place.Position.X, 1.3f, place.Position.Z), rival.TargetPosition);
        Assert.Empty(group.GetBehaviour<RivalGirlPositionGroup>()!.RivalGirlPositions);
    }
}
