/*
 * Checks the arithmetic between local and world poses, and that cached world poses follow later
 * changes. Parents are mostly given a yaw of 90 degrees and a scale of 2, so that an error in the
 * order of scale, rotation and translation shows up in the expected numbers. Matrices follow the
 * row-vector convention of System.Numerics, where the step applied first stands on the left.
 * SetParent is tested both ways: keeping the world pose by solving new local values, or keeping
 * the local values and letting the object move. Approx compares with a tolerance, since the
 * rotations bring rounding.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ChildWorldPose_ComposesScaleThenRotationThenTranslationOfEachParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 3);
        child.LocalRotation = Rotation.Euler(0, 90, 0);
        child.LocalScale = new Vector3(1, 3, 1);

        // (0, 1, 3) scaled by 2 is (0, 2, 6); a yaw of 90 carries +z to +x: (6, 2, 0); then + (10, 0, 0).
        Approx.Equal(new Vector3(16, 2, 0), child.Position);
        // The yaws add up, 90 + 90 = 180, which turns forward to -z and right to -x.
        Approx.SameRotation(Rotation.Euler(0, 180, 0), child.Rotation);
        Approx.Equal(-Vector3.UnitZ, child.Forward);
        Approx.Equal(-Vector3.UnitX, child.Right);
        Approx.Equal(Vector3.UnitY, child.Up);
        // Scales multiply per axis: (2 * 1, 2 * 3, 2 * 1). The child's own scale does not affect
        // its position above.
        Approx.Equal(new Vector3(2, 6, 2), child.LossyScale);
        Approx.SameAngles(new Vector3(0, 180, 0), child.EulerAngles);
    }

    [Fact]
    public void WorldValues_FollowAParentThatMovesAfterwards()
    {
        var parent = new SceneObject("Parent").Transform;
        var child = new SceneObject("Child", parent).Transform;
        var grandchild = new SceneObject("Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        // Reading the position before the changes matters: a value cached here must not be
        // returned afterwards.
        Approx.Equal(new Vector3(0, 0, 1), grandchild.Position);

        parent.Position = new Vector3(0, 5, 0);
        child.LocalRotation = Rotation.Euler(0, -90, 0);

        // The yaw of -90 on the child carries the grandchild's +z offset to -x, and the parent's
        // move then adds 5 in y.
        Approx.Equal(new Vector3(-1, 5, 0), grandchild.Position);
    }

    /// <summary>Each way of changing an ancestor, applied after the grandchild's world pose was read and cached.</summary>
    public static TheoryData<string> AncestorChanges => ["move root", "turn middle", "scale root", "reparent middle", "detach middle", "root moves twice"];

    [Theory]
    [MemberData(nameof(AncestorChanges))]
    public void ACachedWorldPose_FollowsEveryChangeOfAnAncestor(string change)
    {
        var root = new SceneObject("Root").Transform;
        var middle = new SceneObject("Middle", root).Transform;
        var leaf = new SceneObject("Leaf", middle).Transform;
        var other = new SceneObject("Other").Transform;
        other.LocalPosition = new Vector3(0, 0, 50);
        middle.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // Fills the caches while the leaf stands at (1, 0, 1). Without these reads a missed
        // invalidation would go unnoticed, as the pose would be computed for the first time after
        // the change.
        _ = leaf.LocalToWorld;
        _ = other.LocalToWorld;

        switch (change)
        {
            case "move root":
                root.LocalPosition = new Vector3(0, 3, 0);
                break;
            case "turn middle":
                middle.LocalRotation = Rotation.Euler(0, 90, 0);
                break;
            case "scale root":
                root.LocalScale = new Vector3(2, 2, 2);
                break;
            case "reparent middle":
                // The middle keeps its local (1, 0, 0) and takes on the other parent, so the leaf
                // should end at (1, 0, 51).
                middle.SetParent(other, keepWorld: false);
                break;
            case "detach middle":
                // Root moves first, so the leaf's cache is already out of date when the middle is
                // detached. Root's height must then drop out again, leaving (1, 0, 1).
                root.LocalPosition = new Vector3(0, 3, 0);
                middle.SetParent(null, keepWorld: false);
                break;
            case "root moves twice":
                root.LocalPosition = new Vector3(0, 3, 0);
                // Refreshes the middle but not the leaf between the two moves. The leaf must still
                // notice that it is out of date and end at y = 7, neither 0 nor 3.
                _ = middle.Position;
                root.LocalPosition = new Vector3(0, 7, 0);
                break;
        }

        // What the pose must be, computed from scratch through the chain of local values.
        var expected = Matrix4x4.Identity;
        // Climbs from the leaf to the root, multiplying each ancestor on the right because its
        // transform applies after those below it.
        for (var t = leaf; t is not null; t = t.Parent)
        {
            expected *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }
        var expectedRotation = Quaternion.Identity;
        // Quaternion products run the other way: the right-hand factor applies first, so each
        // ancestor goes on the left.
        for (var t = leaf; t is not null; t = t.Parent)
            expectedRotation = t.LocalRotation * expectedRotation;
        Approx.Equal(expected.Translation, leaf.Position);
        Approx.SameRotation(expectedRotation, leaf.Rotation);
        // Compares a direction with its length, which brings in the scale that position and
        // rotation leave out; with the root scaled by 2, the vector has length 2.
        Approx.Equal(Vector3.TransformNormal(Vector3.UnitZ, expected), Vector3.TransformNormal(Vector3.UnitZ, leaf.LocalToWorld));
    }

    [Fact]
    public void LocalMatrix_MatchesScaleThenRotationThenTranslation()
    {
        var t = new SceneObject("Posed").Transform;
        // Uneven scale and a turn about three axes make the result depend on the order of the
        // factors, which a uniform scale would partly hide.
        t.LocalScale = new Vector3(0.5f, 2f, 3f);
        t.LocalRotation = Rotation.Euler(20, -35, 10);
        t.LocalPosition = new Vector3(4, -2, 9);

        var expected = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var actual = t.LocalToWorld;
        // Checks each element to five decimal places, so a fault in a single cell is not lost in a
        // derived value.
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 5);
        }
    }

    [Fact]
    public void SettingWorldValues_UnderAParent_SolvesTheLocalOnes()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent).Transform;

        // The point lies (0, 0, 4) from the parent. Undoing the yaw of 90 turns that into (-4, 0,
        // 0), and undoing the scale of 2 gives the local (-2, 0, 0).
        child.Position = new Vector3(1, 2, 7);
        child.Rotation = Rotation.Euler(30, 0, 0);

        Approx.Equal(new Vector3(-2, 0, 0), child.LocalPosition);
        Approx.Equal(new Vector3(1, 2, 7), child.Position);
        Approx.SameRotation(Rotation.Euler(30, 0, 0), child.Rotation);
        Approx.Equal(parent.InverseTransformPoint(new Vector3(1, 2, 7)), child.LocalPosition);
        Approx.Equal(new Vector3(1, 2, 7), parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void SetParent_KeepingTheWorldPose_ChangesTheLocalValues()
    {
        var parent = MakeTurnedParent();
        var o = new SceneObject("Mover").Transform;
        o.Position = new Vector3(5, 1, 0);
        o.Rotation = Rotation.Euler(0, 45, 0);
        o.LocalScale = new Vector3(4, 4, 4);

        // To stay in place under a parent with yaw 90 and scale 2, the mover needs a local yaw of
        // 45 - 90 = -45 and a local scale of 4 / 2 = 2.
        o.SetParent(parent, keepWorld: true);

        Assert.Same(parent, o.Parent);
        Assert.Contains(o, parent.Children);
        Approx.Equal(new Vector3(5, 1, 0), o.Position);
        Approx.SameRotation(Rotation.Euler(0, 45, 0), o.Rotation);
        Approx.Equal(new Vector3(4, 4, 4), o.LossyScale);
        Approx.Equal(new Vector3(2, 2, 2), o.LocalScale);
        Approx.SameRotation(Rotation.Euler(0, -45, 0), o.LocalRotation);
    }

    [Fact]
    public void SetParent_KeepingTheLocalValues_MovesTheObjectWithItsNewParent()
    {
        var parent = MakeTurnedParent();
        var o = new SceneObject("Mover").Transform;
        o.Position = new Vector3(0, 0, 1);

        o.SetParent(parent, keepWorld: false);

        Assert.Equal(new Vector3(0, 0, 1), o.LocalPosition);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10 in x.
        Approx.Equal(new Vector3(12, 0, 0), o.Position);
        Approx.SameRotation(parent.Rotation, o.Rotation);
    }

    [Fact]
    public void SetParent_ToTheRoot_KeepsTheWorldPose()
    {
        var parent = MakeTurnedParent();
        var o = new SceneObject("Child", parent).Transform;
        o.LocalPosition = new Vector3(0, 0, 1);

        // No keepWorld argument is given, so this also pins the default. Without a parent, local
        // values equal world values, and the parent's scale of 2 has to be taken over by the
        // object itself.
        o.SetParent(null);

        Assert.Null(o.Parent);
        Assert.Empty(parent.Children);
        Approx.Equal(new Vector3(12, 0, 0), o.Position);
        Approx.Equal(new Vector3(12, 0, 0), o.LocalPosition);
        Approx.Equal(new Vector3(2, 2, 2), o.LocalScale);
    }

    [Fact]
    public void SetParent_UnderItsOwnDescendant_IsRefused()
    {
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child", root).Transform;

        // Accepting this would close a loop, and walks up the parents would not end. The checks
        // below make sure that the refusal leaves both links as they were.
        var error = Assert.Throws<InvalidOperationException>(() => root.SetParent(child));

        Assert.Contains("own descendant", error.Message);
        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void Reparenting_UnderAnInactiveParent_DeactivatesInHierarchy()
    {
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var o = new SceneObject("Mover");
        o.AddBehaviour<LifecycleRecorder>();

        // The mover is never switched off itself; its new parent's state alone disables the
        // behaviour, within the call and before a frame has run.
        o.Transform.SetParent(hidden.Transform);

        Assert.True(o.ActiveSelf);
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal(["Mover create @0", "Mover enable @0", "Mover disable @0"], Journal.Entries);
    }

    [Fact]
    public void EulerAngles_RoundTripThroughTheWorldRotation()
    {
        var parent = MakeTurnedParent();
        var child = new SceneObject("Child", parent).Transform;

        child.EulerAngles = new Vector3(10, 20, 30);

        Approx.SameAngles(new Vector3(10, 20, 30), child.EulerAngles);
        // The parent's yaw of 90 is taken off the yaw alone: 20 - 90 = -70, which is the same
        // angle as 290.
        Approx.SameAngles(new Vector3(10, 290, 30), child.LocalEulerAngles);
    }

    [Fact]
    public void LookAt_TurnsForwardToThePoint()
    {
        var o = new SceneObject("Looker").Transform;
        o.Position = new Vector3(1, 0, 1);

        // The target lies (3, 0, 0) from the object, so forward is +x. Starting away from the
        // origin shows that a point is expected here, not a direction.
        o.LookAt(new Vector3(4, 0, 1));

        Approx.Equal(Vector3.UnitX, o.Forward);
        Approx.SameAngles(new Vector3(0, 90, 0), o.EulerAngles);
    }

    /// <summary>
    /// Shared parent for the expected numbers above: a local (0, 0, 1) under it lies at world (12,
    /// 0, 0). It has no parent itself, so its world and local values agree.
    /// </summary>
    private static Transform MakeTurnedParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }
}
