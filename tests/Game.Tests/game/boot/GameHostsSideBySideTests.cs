/*
 * Plays two levels one after the other on the test thread, then both at once on a thread each, and
 * expects each game to end the same way both times, so state leaking between hosts shows up as a
 * difference. Play runs one whole game and condenses it into an Outcome record, whose value
 * equality does the comparing. The second test comes at the same rule from the other side: with a
 * game running, it reflects over the static fields of the game's assembly and expects none of them
 * to hold a live scene object.
 */
using System.Reflection;
using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Scene;
using VeltoModules.Analytics;
using VeltoModules.Attribution;
using VeltoModules.CommandHandler;
using VeltoModules.GameFeedback;
using VeltoModules.Levels;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Startup;

/// <summary>The game keeps its state in its host: two games side by side share nothing.</summary>
public sealed class GameHostsSideBySideTests
{
    // Two levels of two worlds; the first plays under a forced colour scheme, the second under its own.
    private static readonly (int LevelIndex, ColorSchemeColor Forced)[] Games = [(2, ColorSchemeColor.Green), (14, ColorSchemeColor.None)];

    [Fact]
    public void TwoGamesOnTwoThreadsAtOnce_EachPlayAsTheyDoAlone()
    {
        // ToArray forces both solo games to finish here, before any thread starts.
        var alone = Games.Select(Play).ToArray();

        var together = new Outcome[Games.Length];
        var failures = new Exception?[Games.Length];
        using var atOnce = new Barrier(Games.Length);
        // Without the ToArray the two loops below would each build new threads, and Join would be
        // called on threads that were never started.
        var threads = Games.Select((game, i) => new Thread(() =>
        {
            try
            {
                together[i] = Play(game, atOnce);
            }
            catch (Exception e)
            {
                // An exception leaving a thread would end the process, so it is kept in this
                // game's own slot and asserted after the joins.
                failures[i] = e;
                // The other game may be waiting at the barrier for this one; leaving it lets that
                // game go on, where otherwise Join would hang.
                atOnce.RemoveParticipant();
            }
        })).ToArray();
        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();

        // Checked first, since a failed game leaves null in its slot of together.
        Assert.All(failures, Assert.Null);
        // The two games must really differ in scheme and road, or a leak from one to the other
        // would go unseen.
        Assert.Equal(ColorSchemeColor.Green, alone[0].Override);
        Assert.Equal(ColorSchemeColor.None, alone[1].Override);
        Assert.NotEqual(alone[0].Road, alone[1].Road);
        for (int i = 0; i < Games.Length; i++)
            Assert.Equal(alone[i], together[i]);
    }

    [Fact]
    public void ARunningGame_KeepsNoSceneObjectOrBehaviourInAStatic()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunSeconds(2f);
        GameSound.Play(GameSoundCue.Click);

        Assert.Empty(StaticsHoldingHostObjects());
    }

    private static Outcome Play((int LevelIndex, ColorSchemeColor Forced) game) => Play(game, null);

    /// <summary>Plays the level to its completion screen with the autopilot; <paramref name="atOnce"/> lines the games up before each phase.</summary>
    private static Outcome Play((int LevelIndex, ColorSchemeColor Forced) game, Barrier? atOnce)
    {
        RecordingAudioOutput sound = null!;
        using var run = RunGame.Start(beforeBoot: g => sound = g.Host.RecordAudio());
        atOnce?.SignalAndWait();
        // Set before the reload on either branch, so that the scene then loaded is built for this
        // level.
        SaveData.Get<LevelSaveData>().levelIndex = game.LevelIndex;
        if (game.Forced != ColorSchemeColor.None)
        {
            run.Game.ExecuteReloading($"SetBackgroundColor {game.Forced}");
        }
        else
        {
            LevelManager.Instance.ReloadScene();
            run.Game.RunUntilGameSceneLoaded();
        }
        run.Host.RunFrames(1);
        atOnce?.SignalAndWait();

        var autopilot = new Autopilot(run);
        // The limit is 60 * 90 = 5400; a null result fails here, before its text is read.
        var complete = autopilot.Play(60 * 90);
        Assert.NotNull(complete);
        run.Host.RunFrames(30);

        // Every singleton answers with the one of this game's own scene.
        Behaviour[] singletons =
        [
            GameManager.Instance, LevelManager.Instance, SoundController.Instance, VibrationController.Instance, SaveDataController.Instance,
            UIViewController.Instance, LevelController.Instance, CommandHandlerController.Instance, ResolutionController.Instance,
            AnalyticsController.Instance, AttributionController.Instance,
        ];
        Assert.All(singletons, s => Assert.Same(run.Host.Graph, s.SceneObject.Owner));

        return new Outcome(
            complete.completeText.Content,
            run.Host.Time.FrameCount,
            autopilot.GirlsAtTheGate,
            SaveData.Get<LevelSaveData>().levelIndex,
            run.Game.StoredPreferences().ToJsonString(),
            string.Join(", ", sound.Voices.Select(v => $"{v.Clip.Name}@{v.Start:0.000}")),
            ColorSchemeController.ColorSchemeColorOverride,
            GameManager.Instance.colorSchemeController.roadRenderer.Material.Color.ToString());
    }

    /// <summary>Every static field of the game (an auto-property's too) that now holds a behaviour, or a scene object of a host.</summary>
    private static List<string> StaticsHoldingHostObjects()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // A field of an open generic type has no value to read, so those types are skipped, as are
        // constants. Template scene objects may stay in statics.
        return [.. from type in typeof(GameManager).Assembly.GetTypes()
                   where !type.ContainsGenericParameters
                   from field in type.GetFields(statics)
                   where !field.IsLiteral
                   let value = field.GetValue(null)
                   where value is Behaviour || value is SceneObject { IsTemplate: false }
                   select $"{type.Name}.{field.Name}"];
    }

    /// <summary>
    /// Equality is member by member, so lists such as the sounds are flattened to strings; a
    /// collection member would compare by reference.
    /// </summary>
    private sealed record Outcome(
        string Complete, long Frames, int GirlsAtTheGate, int SavedLevelIndex, string Preferences, string Sounds, ColorSchemeColor Override, string Road);
}
