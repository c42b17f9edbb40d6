using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.Authoring.SceneParts;

/// <summary>What the camera shows at the finale, worked out through its own projection at exact frames.</summary>
public sealed class FramingTests
{
    [Fact]
    public void TheRivalsLabel_AndTheCrowdCount_StayInThePicture_ClearOfTheHud_AndTheGatesSinkBeforeTheFight()
    {
        using var finale = FinaleRun.Start(rivals: 5, girls: 8);
        // A deep crowd: its back rows stand well behind the crowd's root.
        foreach (var (x, z) in new[] { (-4f, -5f), (0f, -6f), (4f, -5f), (-2f, -3f), (2f, -3f) })
            finale.Run.AddCrowdGirl(x, z);
        var camera = finale.Run.Camera;
        var counter = Behaviour.FindFirst<CrowdCounter>()!;

        finale.PassRedCarpetGate();
        finale.HoldCrowd();
        finale.Host.RunSeconds(1.5f);
        var label = Behaviour.FindFirst<FlagHUD>()!;
        Assert.True(label.IsVisible);
        AssertInPicture(camera.WorldToViewportPoint(counter.Transform.Position), "the crowd count during the approach");
        AssertPlateInPicture(finale, label, "the label during the approach");
        // The level and the bar have stepped aside: the top of the screen is the label's.
        Assert.Equal(0f, Behaviour.FindFirst<FinaleHudFade>()!.canvasGroup.Alpha);

        var gates = Behaviour.FindAll<GateFrame>();
        Assert.Equal(2, gates.Count);
        finale.Run.Player.SetIsRunning(true);
        finale.PassEndingGate();
        finale.Host.RunSeconds(2.2f);
        AssertPlateInPicture(finale, label, "the label in the fight framing");
        foreach (var girl in finale.Run.Player.GirlList.Where(g => g.IsPaired))
        {
            AssertInPicture(camera.WorldToViewportPoint(girl.Transform.Position), "a fighting girl's feet");
            AssertInPicture(camera.WorldToViewportPoint(girl.Transform.Position + new Vector3(0f, FigureBounds.FigureHeight, 0f)), "a fighting girl's head");
        }
        foreach (var rival in finale.Spawner.RivalGirls)
            AssertInPicture(camera.WorldToViewportPoint(rival.TargetPosition + new Vector3(0f, FigureBounds.FigureHeight, 0f)), "a rival's head in the fight framing");
        // Both arches have sunk out of the way, whatever the framing would have shown of them.
        Assert.All(gates, gate => Assert.False(gate.SceneObject.ActiveSelf));
    }

    private static void AssertPlateInPicture(FinaleRun finale, FlagHUD label, string what)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // All four corners are tested, because a plate whose centre is in view can still be cut
        // off at an edge.
        label.Transform.Find("Plate")!.SceneObject.GetBehaviour<RectTransform>()!.GetWorldCorners(corners);
        foreach (var corner in corners)
            AssertInPicture(finale.Run.Camera.WorldToViewportPoint(corner), what);
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the picture, and the edges themselves do not
    /// count. Z must be positive as well, since a point behind the camera can still land within 0
    /// to 1.
    /// </summary>
    private static void AssertInPicture(Vector3 viewport, string what) =>
        Assert.True(viewport is { X: > 0f and < 1f, Y: > 0f and < 1f, Z: > 0f }, $"{what} should be in the picture, not at {viewport}");
}
