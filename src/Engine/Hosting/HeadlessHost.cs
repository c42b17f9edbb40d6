using StrutSquad.Engine.Audio;
using StrutSquad.Engine.Input;

namespace StrutSquad.Engine.Hosting;

/// <summary>
/// The frame loop without a window: a fixed time step, a set screen size and scripted input.
/// Tests and <c>--headless</c> run the game through it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options, float timeStep = 1f / 60f, InputScript? script = null)
        : base(options)
    {
        TimeStep = timeStep;
        Script = script ?? new InputScript();
    }

    /// <summary>Seconds each frame accounts for.</summary>
    public float TimeStep { get; set; }

    /// <summary>Input to play; events may be added while the game runs.</summary>
    public InputScript Script { get; }

    /// <summary>The number the next frame will carry in <see cref="Timing.TimeState.FrameCount"/>.</summary>
    public long NextFrame => Time.FrameCount + 1;

    /// <summary>From now on, sounds go to a recording on the host's audio clock instead of nowhere.</summary>
    public RecordingAudioOutput RecordAudio()
    {
        var recording = new RecordingAudioOutput(() => Time.AudioTime);
        AudioOutput = recording;
        return recording;
    }

    public void Resize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Runs up to <paramref name="frames"/> frames; stops early when the game quits.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++)
            RunFrame(TimeStep);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (QuitRequested)
                return false;
            RunFrame(TimeStep);
        }
        return condition();
    }

    /// <summary>Runs whole frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / TimeStep - 1e-4f));

    protected override void PollInput(InputState input) => Script.Apply(Time.FrameCount, input, ScreenWidth, ScreenHeight);

    protected override void Draw()
    {
    }
}
