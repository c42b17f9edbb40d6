/*
 * Checks Duplicate on a particle system, which returns a handle whose ps is the copy, and the
 * handle's chained calls. Effect builds the source under a turned and scaled holder, so that world
 * and local values differ. The tests then follow the copy from its stopped start at the root
 * through moving, parenting and playing to its delayed destruction.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Util;

public class ParticleSystemDuplicateTests
{
    [Fact]
    public void Duplicate_CopiesTheEffectToTheRoot_InTheSourcesWorldPlaceTurnAndLocalScale_WithoutStartingIt()
    {
        using var test = new TestHost();
        var source = Effect(out var holder);

        var copy = source.Duplicate();

        Assert.NotSame(source, copy.ps);
        Assert.Null(copy.ps.Transform.Parent);
        Expect(source.Transform.Position, copy.ps.Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this allows a difference of about 1.6°.
        Assert.True(Quaternion.Dot(source.Transform.Rotation, copy.ps.Transform.Rotation) > 0.9999f);
        // Only the local scale is carried over, not the holder's 2: the source measures (1, 1.5,
        // 2) in the world, the copy at the root (0.5, 0.75, 1).
        Expect(source.Transform.LocalScale, copy.ps.Transform.LocalScale);
        Assert.Equal(source.Duration, copy.ps.Duration);
        Assert.False(copy.ps.IsPlaying);
        Assert.Same(holder.Transform, source.Transform.Parent);
    }

    [Fact]
    public void Handle_ChainsEveryCall_AndParentKeepsTheLocalCoordinates_SoTheCopyMovesWithItsNewParent()
    {
        using var test = new TestHost();
        var source = Effect(out _);
        var newParent = new SceneObject("New Parent");
        newParent.Transform.Position = new Vector3(10f, 0f, 5f);
        newParent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var handle = source.Duplicate();
        // The order counts: Position acts while the copy is at the root, and Parent then keeps the
        // numbers (1, 2, 3) as local coordinates, so the copy jumps to a new place in the world.
        var chained = handle.Position(new Vector3(1f, 2f, 3f)).Parent(newParent.Transform).Play();

        Assert.Same(handle, chained);
        Assert.Same(newParent.Transform, handle.ps.Transform.Parent);
        Expect(new Vector3(1f, 2f, 3f), handle.ps.Transform.LocalPosition);
        Expect(newParent.Transform.TransformPoint(new Vector3(1f, 2f, 3f)), handle.ps.Transform.Position);
        Assert.True(handle.ps.IsPlaying);

        // The expected point is worked out again after the move, so a copy that had merely been
        // placed once, without being attached, would fail here.
        newParent.Transform.Position += new Vector3(0f, 4f, 0f);
        Expect(newParent.Transform.TransformPoint(new Vector3(1f, 2f, 3f)), handle.ps.Transform.Position);
    }

    [Fact]
    public void Handle_HidesAndDestroysTheCopyLater()
    {
        using var test = new TestHost(0.1f);
        var handle = Effect(out _).Duplicate();

        Assert.Same(handle, handle.SetActive(false));
        Assert.False(handle.ps.SceneObject.ActiveSelf);
        Assert.Same(handle, handle.SetActive(true).Destroy(0.5f));

        // At 0.1 s a frame, three frames make 0.3 s, short of the 0.5 s delay; four more make 0.7
        // s, past it. Both checks stay clear of the exact moment, where rounding could decide.
        test.Host.RunFrames(3);
        Assert.False(handle.ps.IsDestroyed);
        test.Host.RunFrames(4);
        Assert.True(handle.ps.IsDestroyed);
    }

    /// <summary>A stopped effect under a turned, scaled holder, itself offset, turned and scaled locally.</summary>
    private static ParticleSystem Effect(out SceneObject holder)
    {
        holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(-4f, 1f, 2f);
        holder.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        holder.Transform.LocalScale = new Vector3(2f);
        var effect = holder.CreateChild("Effect");
        effect.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        effect.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        effect.Transform.LocalScale = new Vector3(0.5f, 0.75f, 1f);
        var system = effect.AddBehaviour<ParticleSystem>();
        // Turned off so that the effect does not start by itself; when the handle test finds the
        // copy playing, that comes from its Play call.
        system.PlayOnAwake = false;
        system.Duration = 1.75f;
        return system;
    }

    /// <summary>
    /// Compares by distance, under 0.0001, because turning and scaling points in floats leaves
    /// small rounding differences that an exact comparison would reject.
    /// </summary>
    private static void Expect(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
