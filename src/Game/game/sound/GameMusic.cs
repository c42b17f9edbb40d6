using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using VeltoModules;
using VeltoModules.GameFeedback;

/// <summary>
/// The music: the loop of the world being played, carried on unbroken from level to level of that
/// world and handed over to the next world's at a world change, with a sting at each win and loss
/// that the loop ducks under. It plays on the sound controller's music channel, so it follows the
/// music's switch and volume live: switched off, the loop goes silent within the frame and plays
/// on unheard, so that switching it back on brings it back at once, where it would have been.
/// A world's music is made on a worker thread the first time it is asked for; the loop starts
/// when it is ready. A host that cannot be heard (no sound device, no recording) makes none.
/// </summary>
public sealed class GameMusic : Behaviour, IUpdatable
{
    /// <summary>The loop's share of the music volume while a sting plays.</summary>
    public const float STING_DUCK_GAIN = 0.3f;

    /// <summary>Seconds the loop takes to come back to full after a sting.</summary>
    public const float DUCK_RECOVERY_SECONDS = 1.5f;

    private readonly bool[] costLogged = new bool[Enum.GetValues<WorldType>().Length];
    private WorldType wantedWorld;
    private WorldType playingWorld;
    private AudioSource? loop;
    private WorldMusic? playingMusic;
    private double loopStoppedAt = double.NegativeInfinity;
    private double stingEndsAt = double.NegativeInfinity;
    private bool failureLogged;

    /// <summary>The loop playing now (also while silenced by the switch); null before its music is made, between two worlds' loops, or without a game.</summary>
    public static AudioSource? CurrentLoop => Live?.loop;

    public static GameMusic Create()
    {
        var music = new SceneObject(nameof(GameMusic)).AddBehaviour<GameMusic>();
        music.SceneObject.MarkPersistent();
        Services.Set(music);
        return music;
    }

    /// <summary>Asks for the loop of <paramref name="world"/>: one already playing for it goes on; another world's gives way.</summary>
    public static void PlayWorld(WorldType world)
    {
        if (Live is not { } music)
            return;
        music.wantedWorld = world;
        // At once when it can, so a level's first frame already has its music.
        music.OnUpdate();
    }

    /// <summary>Plays the playing world's win or loss sting, the loop ducking under it; nothing before the loop has started.</summary>
    public static void PlaySting(bool won)
    {
        if (Live is not { playingMusic: { } playing } music)
            return;
        var sting = won ? playing.WinSting : playing.LossSting;
        SoundController.Instance.PlaySound(sting, SoundChannel.Music);
        music.stingEndsAt = Time.GameTimeExact + sting.Length;
    }

    public void OnUpdate()
    {
        if (ServiceLookup.Live<SoundController>() is null || wantedWorld == WorldType.None || GameHost.Current!.AudioOutput is SilentAudioOutput)
            return;
        var sound = SoundController.Instance;
        if (loop is not null && playingWorld != wantedWorld)
        {
            sound.StopLoopingSound(loop);
            loop = null;
            playingMusic = null;
            loopStoppedAt = Time.GameTimeExact;
        }
        // The next world's loop waits for the last one's fade-out, which a new loop would cut short.
        bool fadedOut = Time.GameTimeExact - loopStoppedAt >= SoundController.FADE_DURATION;
        if (loop is null && fadedOut && sound.IsMusicEnabled && MusicOf(wantedWorld) is { } music)
        {
            loop = sound.PlayLoopingSound(music.Loop, SoundChannel.Music);
            playingMusic = music;
            playingWorld = wantedWorld;
        }
        if (loop is not null)
            sound.SetLoopingGain(loop, DuckGain());
    }

    private static GameMusic? Live => ServiceLookup.Live<GameMusic>();

    private float DuckGain()
    {
        double since = Time.GameTimeExact - stingEndsAt;
        if (since < 0)
            return STING_DUCK_GAIN;
        return since >= DUCK_RECOVERY_SECONDS ? 1f : STING_DUCK_GAIN + (1f - STING_DUCK_GAIN) * (float)(since / DUCK_RECOVERY_SECONDS);
    }

    /// <summary>
    /// The world's music once made. A recording runs faster than real time, where a worker's few
    /// hundred milliseconds would be seconds of the run without music, so it waits for it instead.
    /// </summary>
    private WorldMusic? MusicOf(WorldType world)
    {
        var music = WorldMusic.TryGet(world, wait: GameHost.Current!.AudioOutput is RecordingAudioOutput, out var failure);
        if (failure is not null && !failureLogged)
        {
            failureLogged = true;
            Log.Error($"The music of world {world} could not be made; the game plays on without it: {failure.Message}");
        }
        if (music is not null && !costLogged[(int)world])
        {
            costLogged[(int)world] = true;
            Log.Info($"Music of world {world}: {music.Loop.Length:0.0} s loop made in {music.SynthesisMilliseconds:0} ms, {music.SampleBytes / 1048576.0:0.0} MiB of samples.");
        }
        return music;
    }
}
