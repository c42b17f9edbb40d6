using System.Numerics;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// A copy of the shipped content folder in a temporary folder, for tests that change a file of
/// it; deleted on dispose.
/// </summary>
internal sealed class TestContent : IDisposable
{
    public const string OnlyLevelFile = "only.json";

    public TestContent()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("strutsquad-content-").FullName;
        Copy(GameContent.DefaultDirectory, Directory);
    }

    public string Directory { get; }

    /// <summary>A catalogue of this one level, replayed for every index.</summary>
    public TestContent WithOnlyLevel(string levelJson)
    {
        Write(Path.Combine(GameContent.LevelsFolderName, LevelCatalogueLoader.CatalogueFileName), $$"""{ "repeatLevelIndex": 0, "levels": ["{{OnlyLevelFile}}"] }""");
        Write(Path.Combine(GameContent.LevelsFolderName, OnlyLevelFile), levelJson);
        return this;
    }

    public TestContent Write(string relativePath, string text)
    {
        File.WriteAllText(Path.Combine(Directory, relativePath), text);
        return this;
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (var directory in System.IO.Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            System.IO.Directory.CreateDirectory(directory.Replace(from, to));
        foreach (var file in System.IO.Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}

/// <summary>
/// The real game booted headless and past the first frame of its game scene: the level is built
/// and the start screen waits. Handles on the run's pieces, and ways to add girls.
/// </summary>
internal sealed class RunGame : IDisposable
{
    private readonly TestGame game;

    private RunGame(TestGame game)
    {
        this.game = game;
        Haptics = new RecordingHaptics();
        VibrationController.Instance.Haptics = Haptics;
        Host.RunFrames(1);
    }

    public HeadlessHost Host => game.Host;

    /// <summary>A girl template as the game makes them, for girls a test places itself.</summary>
    public SceneObject GirlTemplate { get; } = global::GirlTemplate.Create(EffectTemplates.Poof());

    public MemoryLogSink Log => game.Log;

    public TestGame Game => game;

    public RecordingHaptics Haptics { get; }

    public GameManager Manager => GameManager.Instance;

    public Player Player => Manager.player;

    public PlayerMovement Movement => Player.GetBehaviourInChildren<PlayerMovement>()!;

    public Transform CrowdRoot => Movement.Transform;

    public Camera Camera => Manager.cam;

    public RivalGirlSpawner Spawner => Behaviour.FindFirst<RivalGirlSpawner>()!;

    /// <summary>World z of the ending area's start.</summary>
    public float EndingZ => LevelManager.Instance.endingAreaStartTransform.Position.Z;

    public static RunGame Start(TestContent? content = null, Action<TestGame>? beforeBoot = null) =>
        new(TestGame.Boot(beforeBoot, contentDirectory: content?.Directory));

    /// <summary>Starts the run as the start screen's touch does, and takes the start screen away.</summary>
    public void StartRun()
    {
        Manager.StartGame();
        Behaviour.FindFirst<StartView>()?.closeView(0f);
    }

    public Girl AddIdleGirl(Vector3 worldPosition) =>
        SceneObject.Instantiate(GirlTemplate, worldPosition, Quaternion.Identity).GetBehaviour<Girl>()!;

    /// <summary>A girl joined to the crowd at <paramref name="localX"/> beside the crowd root.</summary>
    public Girl AddCrowdGirl(float localX, float localZ = 0f)
    {
        var girl = AddIdleGirl(CrowdRoot.Position + new Vector3(localX, 0f, localZ));
        girl.SetIsActive(true);
        return girl;
    }

    /// <summary>Puts the player (and the crowd and camera with it) at world z.</summary>
    public void MovePlayerTo(float z)
    {
        var position = Player.Transform.Position;
        Player.Transform.Position = position with { Z = z };
    }

    /// <summary>Lines of the log at <paramref name="level"/> that start with <paramref name="prefix"/>.</summary>
    public int CountLog(LogLevel level, string prefix) => Log.Messages(level).Count(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => game.Dispose();
}
