/*
 * Checks the chained calls that re-parent, move and scale a SceneObject. Each test opens a
 * TestHost, takes a fresh object and parent from PosedObjectAndParent, makes the calls, then
 * compares local and world values of the transform. Because the parent is moved, turned and
 * scaled, a call that keeps the wrong set of values gives visibly different numbers.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Util;

public class CustomGameObjectExtensionsTests
{
    [Fact]
    public void Parent_WithoutKeepingTheTransform_KeepsTheLocalValues_SoTheObjectMovesWithItsParent()
    {
        using var test = new TestHost(0.25f);
        var (g, parent) = PosedObjectAndParent();

        g.Parent(parent, false);

        Assert.Same(parent, g.Transform.Parent);
        Expect.Near(new Vector3(1f, 2f, 3f), g.Transform.LocalPosition);
        Expect.Near(new Vector3(0f, 30f, 0f), g.Transform.LocalEulerAngles);
        Expect.Near(new Vector3(1.5f), g.Transform.LocalScale);
        // The local offset is now read in the parent's space: the parent's scale of 2 doubles it
        // to (2, 4, 6) before the parent's turn and position are applied, so the object has left
        // its old world place.
        Expect.Near(parent.TransformPoint(new Vector3(1f, 2f, 3f)), g.Transform.Position);
    }

    /// <summary>
    /// These texts pick the call in the test below as well as naming the case. Only an exact match
    /// of the first takes the short form; any other text takes the form with an explicit true.
    /// </summary>
    public static TheoryData<string> KeepingForms => ["Parent(g, parent)", "Parent(g, parent, true)"];

    [Theory]
    [MemberData(nameof(KeepingForms))]
    public void Parent_KeepingTheTransform_KeepsTheWorldPose(string form)
    {
        using var test = new TestHost(0.25f);
        var (g, parent) = PosedObjectAndParent();

        var result = form == "Parent(g, parent)" ? g.Parent(parent) : g.Parent(parent, true);

        Assert.Same(g, result);
        Assert.Same(parent, g.Transform.Parent);
        Expect.Near(new Vector3(1f, 2f, 3f), g.Transform.Position);
        Expect.Near(new Vector3(0f, 30f, 0f), g.Transform.EulerAngles);
        // World scale stays 1.5 only because the local scale drops to 1.5 / 2 = 0.75 under the
        // parent's scale of 2.
        Expect.Near(new Vector3(1.5f), g.Transform.LossyScale);
    }

    [Fact]
    public void Parent_KeepingOnlyThePosition_KeepsTheLocalRotationAndScale()
    {
        using var test = new TestHost(0.25f);
        var (g, parent) = PosedObjectAndParent();

        // With rotation and scale not kept, the local 30° and 1.5 stay as they were, so in the
        // world the object ends up turned by 90° + 30° and scaled by 2 × 1.5 = 3.
        g.Parent(parent, keepPosition: true, keepRotation: false, keepScale: false);

        Expect.Near(new Vector3(1f, 2f, 3f), g.Transform.Position);
        Expect.Near(new Vector3(0f, 30f, 0f), g.Transform.LocalEulerAngles);
        Expect.Near(new Vector3(1.5f), g.Transform.LocalScale);
    }

    [Fact]
    public void CoordinateSetters_ReplaceWorldPositionsAndLocalScales_KeepingTheOtherComponents()
    {
        using var test = new TestHost(0.25f);
        var (g, parent) = PosedObjectAndParent();
        // Parenting here keeps the world pose, so before the setters run the world position is (1,
        // 2, 3) and the local scale 0.75. Those are the components that must survive: y = 2 of the
        // position, x and z of the scale.
        g.Parent(parent);

        var result = g.PositionXZ(7f, 8f).ScaleY(4f);

        Assert.Same(g, result);
        Expect.Near(new Vector3(7f, 2f, 8f), g.Transform.Position);
        Expect.Near(new Vector3(0.75f, 4f, 0.75f), g.Transform.LocalScale);
    }

    // An object at the root at (1, 2, 3), turned 30° and scaled 1.5, and a parent that is moved,
    // turned and scaled 2, so that world and local values differ.
    private static (SceneObject G, Transform Parent) PosedObjectAndParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(4f, 0f, -2f);
        parent.Rotation = Rotation.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        // Posed while still at the root, where local and world values are the same numbers, so a
        // test can expect these figures in whichever space the call is meant to keep.
        var g = new SceneObject("G")
            .Position(1f, 2f, 3f)
            .Euler(new Vector3(0f, 30f, 0f))
            .Scale(1.5f);
        return (g, parent);
    }
}
