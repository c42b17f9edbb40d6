using Raylib_cs;
using StrutSquad.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// A looping clip played as a stream: its samples are fed to the device a buffer at a time, the
/// end of the clip running straight on into its start inside one buffer, so a loop has no gap
/// where a sound restarted once a frame would leave one. The buffers are long enough that a slow
/// frame or two do not starve it. Told to stop looping, it plays to the clip's end and finishes.
/// </summary>
internal sealed unsafe class RaylibLoopStream : IDisposable
{
    /// <summary>Samples a buffer holds: about 0.1 s at 44.1 kHz, and two of them queued.</summary>
    public const int BufferSamples = 4096;

    private readonly AudioClip clip;
    private readonly float[] buffer = new float[BufferSamples];
    private readonly AudioStream stream;
    private long position;
    private int silentBuffers;

    public RaylibLoopStream(AudioClip clip, float volume)
    {
        this.clip = clip;
        RL.SetAudioStreamBufferSizeDefault(BufferSamples);
        stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        RL.SetAudioStreamBufferSizeDefault(0);
        RL.SetAudioStreamVolume(stream, volume);
        Refill();
        RL.PlayAudioStream(stream);
    }

    public bool Loop { get; set; } = true;

    /// <summary>Held where it is by a pause of the host's sound.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Played out after it was told to stop looping: what it queued of the clip has been heard.</summary>
    public bool IsFinished => silentBuffers >= 2;

    public float Volume
    {
        set => RL.SetAudioStreamVolume(stream, value);
    }

    public void Hold(bool held)
    {
        if (held == IsHeld)
            return;
        IsHeld = held;
        if (held)
            RL.PauseAudioStream(stream);
        else
            RL.ResumeAudioStream(stream);
    }

    /// <summary>Queues the next stretch of the clip into every buffer the device has finished with; called once a frame.</summary>
    public void Refill()
    {
        var samples = clip.Samples;
        while (RL.IsAudioStreamProcessed(stream))
        {
            bool silent = true;
            for (int i = 0; i < buffer.Length; i++)
            {
                if (position >= samples.Length && Loop)
                    position = 0;
                if (position < samples.Length)
                {
                    buffer[i] = samples[(int)position++];
                    silent = false;
                }
                else
                {
                    buffer[i] = 0f;
                }
            }
            silentBuffers = silent ? silentBuffers + 1 : 0;
            fixed (float* data = buffer)
                RL.UpdateAudioStream(stream, data, buffer.Length);
        }
    }

    public void Dispose()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
    }
}
