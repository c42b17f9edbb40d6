using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The real game on a short level of its own, its run started with a crowd of a chosen size, and
/// ways to carry the crowd through the finale's two gates.
/// </summary>
internal sealed class FinaleRun : IDisposable
{
    /// <summary>Far more than any finale takes: the run's end comes within seconds of the end gate.</summary>
    private const int MaxFrames = 60 * 30;

    private readonly TestContent content;

    private FinaleRun(TestContent content, RunGame run)
    {
        this.content = content;
        Run = run;
    }

    public RunGame Run { get; }

    public HeadlessHost Host => Run.Host;

    public RivalGirlSpawner Spawner => Run.Spawner;

    /// <summary>Game time at which the crowd entered the red-carpet gate.</summary>
    public float CarpetGateTime { get; private set; }

    /// <summary>
    /// Boots into a level of <paramref name="rivals"/> rivals at <paramref name="levelIndex"/> and
    /// starts the run with <paramref name="girls"/> girls in the crowd, the starting girl among them;
    /// <paramref name="adjustContent"/> may change the content further before the boot.
    /// </summary>
    public static FinaleRun Start(int rivals, int girls, int levelIndex = 0, int? seed = null, Action<TestContent>? adjustContent = null)
    {
        var content = new TestContent().WithOnlyLevel($$"""{ "zDepth": 20, "scoreToBeat": {{rivals}}, "pieces": [] }""");
        adjustContent?.Invoke(content);
        RunGame? run = null;
        try
        {
            run = RunGame.Start(content);
            if (levelIndex != 0)
            {
                SaveData.Get<LevelSaveData>().levelIndex = levelIndex;
                SceneManager.ReloadActiveScene();
                run.Game.RunUntilGameSceneLoaded();
                run.Host.RunFrames(1);
            }
            if (seed is { } s)
                StrutSquad.Engine.Maths.Rng.Seed(s);
            run.StartRun();
            for (int i = 1; i < girls; i++)
                run.AddCrowdGirl(i % 2 == 0 ? i * 0.6f : -(i + 1) * 0.6f);
            run.Host.RunFrames(1);
            return new FinaleRun(content, run);
        }
        catch
        {
            run?.Dispose();
            content.Dispose();
            throw;
        }
    }

    /// <summary>Puts the crowd just inside the red-carpet gate and runs until the rivals appear.</summary>
    public void PassRedCarpetGate()
    {
        Run.MovePlayerTo(Run.EndingZ + EndingArea.RedCarpetGateZ + 0.5f);
        RunUntil(() => Spawner.RivalGirls.Count > 0 || Spawner.Amount == 0);
        CarpetGateTime = Time.GameTime;
    }

    /// <summary>Stops the crowd where it is, short of the end gate, so that the rivals are left alone.</summary>
    public void HoldCrowd() => Run.Player.SetIsRunning(false);

    /// <summary>Puts the crowd just inside the end gate and runs until the run has ended.</summary>
    public void PassEndingGate()
    {
        Run.MovePlayerTo(Run.EndingZ + EndingArea.EndingGateZ + 0.5f);
        RunUntil(() => Run.Manager.GetIsGameEnded());
    }

    /// <summary>Both gates, then frames until the completion screen is up; returns it.</summary>
    public CompleteView PlayToTheEnd()
    {
        PassRedCarpetGate();
        PassEndingGate();
        RunUntil(() => Behaviour.FindFirst<CompleteView>() is not null);
        return Behaviour.FindFirst<CompleteView>()!;
    }

    public void RunUntil(Func<bool> condition)
    {
        if (!Host.RunUntil(condition, MaxFrames))
            throw new Xunit.Sdk.XunitException($"The condition did not hold within {MaxFrames} frames.");
    }

    /// <summary>The celebration effects the spawner has started, at its grandparent, the stage's centre.</summary>
    public List<SceneObject> Celebrations()
    {
        var point = Spawner.Transform.Parent!.Parent!;
        string name = Spawner.endingParticleSystemsPrefab!.Name;
        return point.Children.Select(c => c.SceneObject).Where(o => o.Name == name && !o.IsDestroyed).ToList();
    }

    public void Dispose()
    {
        Run.Dispose();
        content.Dispose();
    }
}
