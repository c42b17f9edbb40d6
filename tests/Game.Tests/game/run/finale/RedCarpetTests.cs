/*
 * Unrolls one carpet in a bare host and samples it before, during and after. The carpet's length
 * is its Z scale, and the roll, a sibling under the same parent, travels towards negative Z by the
 * same length.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

public sealed class RedCarpetTests
{
    private const float Step = 0.05f;

    [Fact]
    public void TheCarpetLiesFlatUntilPlayed_ThenUnrollsToItsAuthoredLengthWhileTheRollShrinksAndTravels()
    {
        using var test = new TestHost(Step);
        var area = new SceneObject("EndingArea");
        var carpet = new SceneObject("Carpet", area.Transform).AddBehaviour<RedCarpet>();
        carpet.Transform.LocalScale = new Vector3(6f, 1f, 45f);
        var roll = new SceneObject("Roll", area.Transform);
        roll.Transform.LocalScale = new Vector3(6f, 1f, 1f);
        carpet.carpetRollGO = roll;

        test.Host.RunFrames(1);
        // The first frame flattens the carpet to length 0, yet the authored 45 must be remembered,
        // as Play returns to it.
        Assert.Equal(new Vector3(6f, 1f, 0f), carpet.Transform.LocalScale);
        test.Host.RunSeconds(1f);
        Assert.Equal(0f, carpet.Transform.LocalScale.Z);

        carpet.Play();
        test.Host.RunSeconds(1f);
        // Eased out-quint: most of the way after a quarter of the time.
        Assert.InRange(carpet.Transform.LocalScale.Z, 45f * 0.7f, 45f * 0.95f);
        // Out-quint gives 1 - 0.75^5 = 0.763 after a quarter, about 34.3 of 45, with the opposite
        // sign for the roll.
        Assert.InRange(roll.Transform.LocalPosition.Z, -45f * 0.95f, -45f * 0.7f);

        // Makes 4.05 s in all, one step beyond the four-second unrolling.
        test.Host.RunSeconds(3.05f);
        Assert.Equal(new Vector3(6f, 1f, 45f), carpet.Transform.LocalScale);
        Assert.Equal(new Vector3(6f, 0f, 0f), roll.Transform.LocalScale);
        Assert.Equal(-45f, roll.Transform.LocalPosition.Z, 3);
    }
}
