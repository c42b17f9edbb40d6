using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Hazards;

/// <summary>What the crowd has passed turns see-through, so the camera behind it sees the crowd.</summary>
public sealed class PassedPieceFadeTests
{
    [Fact]
    public void AStomperPassed_TurnsSeeThrough_WhileAPadPassedAndAPieceAhead_KeepTheirLooks()
    {
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 60, "scoreToBeat": 1, "pieces": [
              { "template": "Stomper", "id": "passed", "position": [-3.5, 0, 10] },
              { "template": "SpeedBoost", "id": "pad", "position": [3.5, 0, 10] },
              { "template": "Stomper", "id": "ahead", "position": [-3.5, 0, 40] }
            ] }
            """);
        using var run = RunGame.Start(content);
        run.StartRun();
        var level = Behaviour.FindFirst<Level>()!;
        // Its shadow is see-through from the start; the frame and the weight are not.
        var stomper = Opaque(level, 0);
        var pad = Opaque(level, 1);
        var ahead = Opaque(level, 2);
        var stomperLooks = stomper.Select(r => r.SharedMaterial).ToArray();
        run.Host.RunFrames(2);
        Assert.True(stomper.Length >= 2);

        // The crowd's back row well past the first pair of pieces, still short of the third.
        float levelStart = level.Transform.Position.Z;
        run.MovePlayerTo(levelStart + 16f);
        run.Host.RunFrames(2);

        Assert.All(stomper, r => Assert.True(r.SharedMaterial!.IsTransparent, $"the stomper's {r.SceneObject.Name} should be see-through once passed"));
        Assert.All(pad, r => Assert.False(r.SharedMaterial!.IsTransparent, $"the pad's {r.SceneObject.Name}, too low to hide a girl, keeps its look"));
        Assert.All(ahead, r => Assert.False(r.SharedMaterial!.IsTransparent, $"the stomper ahead keeps its {r.SceneObject.Name}"));

        // Brought back in front of the crowd (a restart does as much), it wears its own look again.
        run.MovePlayerTo(levelStart);
        run.Host.RunFrames(2);
        Assert.Equal(stomperLooks, stomper.Select(r => r.SharedMaterial));
    }

    /// <summary>The opaque renderers of the level's piece number <paramref name="index"/>, in the order the level lists them.</summary>
    private static MeshRenderer[] Opaque(Level level, int index) =>
        [.. level.Transform.Children[index].SceneObject.GetBehavioursInChildren<MeshRenderer>().Where(r => !r.SharedMaterial!.IsTransparent)];
}
