/*
 * Pins down the rotation conventions: angles in degrees, +z as forward, +y as up, and roll applied
 * before pitch before yaw. Euler is checked first against known directions, and ToEuler and
 * LookRotation are then checked against Euler or against the axes they produce. Rotations are
 * compared as rotations rather than by their raw components where two quaternions may describe the
 * same turn.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Maths;

public sealed class RotationTests
{
    /// <summary>
    /// In the last row the pitch of 45 takes +z to (0, -0.71, 0.71), and the yaw of 90 then carries
    /// the z part onto x, giving (0.71, -0.71, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3> ForwardOfEuler => new()
    {
        { new Vector3(0, 0, 0), Vector3.UnitZ },
        { new Vector3(0, 90, 0), Vector3.UnitX },         // a positive yaw turns +z toward +x
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(0, 180, 0), -Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY },        // a positive pitch tips forward down
        { new Vector3(-90, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitZ },         // roll turns about forward itself
        { new Vector3(45, 90, 0), Vector3.Normalize(new Vector3(1, -1, 0)) },
    };

    [Theory]
    [MemberData(nameof(ForwardOfEuler))]
    public void Euler_FacesTheKnownDirection(Vector3 degrees, Vector3 forward) =>
        Approx.Equal(forward, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(degrees)));

    [Fact]
    public void Euler_RollsUpTowardMinusX_AndAppliesZThenXThenY()
    {
        // Positive roll about +z in a left-handed frame carries +y toward −x.
        Approx.Equal(-Vector3.UnitX, Vector3.Transform(Vector3.UnitY, Rotation.Euler(0, 0, 90)));
        // A quaternion product applies its right-hand factor first, so this reads roll 10, then
        // pitch 20, then yaw 30. Swapping factors gives another rotation.
        var composed = Rotation.Euler(0, 30, 0) * Rotation.Euler(20, 0, 0) * Rotation.Euler(0, 0, 10);
        Approx.SameRotation(composed, Rotation.Euler(20, 30, 10));
    }

    /// <summary>
    /// Negative or large angles come back as their equal within one turn: -30 as 330, 400 as 40. At
    /// a pitch of 90, roll turns against yaw about the same axis, so yaw 30 with roll 20 reads back
    /// as yaw 30 - 20 = 10 and roll 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBack => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(10, 20, 30), new Vector3(10, 20, 30) },
        { new Vector3(-30, 45, 0), new Vector3(330, 45, 0) },
        { new Vector3(0, -90, 0), new Vector3(0, 270, 0) },
        { new Vector3(0, 400, 0), new Vector3(0, 40, 0) },
        { new Vector3(60, 200, 300), new Vector3(60, 200, 300) },
        { new Vector3(-80, 350, -170), new Vector3(280, 350, 190) },
        { new Vector3(89, 10, 20), new Vector3(89, 10, 20) },
        { new Vector3(0, 180, 0), new Vector3(0, 180, 0) },
        { new Vector3(0, 0, 180), new Vector3(0, 0, 180) },
        { new Vector3(90, 45, 0), new Vector3(90, 45, 0) },   // straight down: yaw read back whole, roll as 0
        { new Vector3(90, 30, 20), new Vector3(90, 10, 0) },  // roll and yaw share the axis there
        { new Vector3(-90, 120, 0), new Vector3(270, 120, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBack))]
    public void ToEuler_ReadsBackTheAnglesInZeroTo360(Vector3 given, Vector3 readBack)
    {
        var read = Rotation.ToEuler(Rotation.Euler(given));

        Approx.SameAngles(readBack, read, 0.02f);
        for (int axis = 0; axis < 3; axis++)
            Assert.InRange(read[axis], 0f, 359.99999f);
    }

    [Fact]
    public void ToEuler_OfAnyRotation_RebuildsTheSameRotation()
    {
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Four components between -1 and 1, scaled to unit length, reach orientations that no
            // table row was chosen for. The fixed seed makes a failing one repeat.
            var q = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1,
                (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1));

            var rebuilt = Rotation.Euler(Rotation.ToEuler(q));

            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.9999 is the cosine of half the angle between them, so the two may
            // differ by about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(q, rebuilt)) > 0.9999f, $"{q} read back as {Rotation.ToEuler(q)}");
        }
    }

    [Fact]
    public void LookRotation_AlongPlusX_IsAYawOf90()
    {
        var look = Rotation.LookRotation(Vector3.UnitX, Vector3.UnitY);

        Approx.SameRotation(Rotation.Euler(0, 90, 0), look);
        Approx.SameAngles(new Vector3(0, 90, 0), Rotation.ToEuler(look));
    }

    /// <summary>
    /// Several directions are not of unit length, so LookRotation has to cope with any length; the
    /// test normalises them for its own comparison.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookDirections => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(0, 0, -3), Vector3.UnitY },
        { new Vector3(1, -1, 2), Vector3.UnitY },
        { new Vector3(0, -1, 0), Vector3.UnitY },  // parallel to up: any upright frame, but forward exact
        { new Vector3(2, 0, 0), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_PointsForwardAlongTheDirection_WithUpAsCloseAsItCan(Vector3 forward, Vector3 up)
    {
        var look = Rotation.LookRotation(forward, up);

        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, look));
        var lookUp = Vector3.Transform(Vector3.UnitY, look);
        // A direction parallel to up leaves the frame's up at right angles to it, with a dot
        // product near 0. The small negative allowance lets that case through despite rounding.
        Assert.True(Vector3.Dot(lookUp, up) >= -1e-5f, $"up {lookUp} points away from {up}");
        // The up axis must also stay perpendicular to forward; together with the check above this
        // fixes the frame unless forward and up are parallel.
        Assert.True(MathF.Abs(Vector3.Dot(lookUp, Vector3.Normalize(forward))) < 1e-5f);
    }

    [Fact]
    public void LookRotation_OfAZeroDirection_IsTheIdentity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Leaving the up direction out must not change the answer for a zero direction.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// For -0.00001, simply adding 360 rounds to 360 in a float, which lies outside the range, so
    /// the expected result is 0. 725 loses two turns and gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(360, 0)]
    [InlineData(-90, 270)]
    [InlineData(725, 5)]
    [InlineData(-0.00001f, 0)]
    public void NormalizeAngle_BringsDegreesIntoZeroTo360(float degrees, float expected) =>
        Assert.Equal(expected, Rotation.NormalizeAngle(degrees), 1e-3f);
}
