using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The real game booted on a level of the given pieces alone, waiting on its start screen, with
/// the crowd where a test puts it. Positions a test gives are in the level's own space (x across,
/// z forward from the level's start).
/// </summary>
internal sealed class HazardRun : IDisposable
{
    private readonly TestContent content;

    private HazardRun(TestContent content, RunGame run)
    {
        this.content = content;
        Run = run;
    }

    public RunGame Run { get; }

    public Transform Level => LevelManager.Instance.levelObjectsGO.Transform.GetChild(0);

    public static HazardRun Start(string pieces, Action<TestGame>? beforeBoot = null)
    {
        var content = new TestContent().WithOnlyLevel($$"""{ "zDepth": 80, "scoreToBeat": 1, "pieces": [ {{pieces}} ] }""");
        try
        {
            return new HazardRun(content, RunGame.Start(content, beforeBoot));
        }
        catch
        {
            content.Dispose();
            throw;
        }
    }

    /// <summary>The object the level's piece number <paramref name="index"/> (from 0) made.</summary>
    public SceneObject Piece(int index) => Level.GetChild(index).SceneObject;

    public Vector3 World(float x, float z) => Level.Position + new Vector3(x, 0f, z);

    /// <summary>Puts the crowd root at level x 0 and level z <paramref name="z"/>.</summary>
    public void MoveCrowdTo(float z) => Run.MovePlayerTo(World(0f, z).Z);

    public Girl AddIdleGirl(float x, float z) => Run.AddIdleGirl(World(x, z));

    /// <summary>The objects at the scene's top level called <paramref name="name"/>: spawned effects.</summary>
    public int CountTopLevel(string name) => Run.Host.Graph.Objects.Count(o => o.Transform.Parent is null && o.Name == name && !o.IsDestroyed);

    public void Dispose()
    {
        Run.Dispose();
        content.Dispose();
    }
}
