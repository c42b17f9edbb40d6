using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Engine.Tweening;

/// <summary>A fresh headless host in a temporary data folder, stepping a time that adds up exactly in binary.</summary>
internal sealed class TweenTestHost : IDisposable
{
    /// <summary>An eighth of a second: every sum of steps is exact, so frame counts map to times without rounding.</summary>
    public const float Step = 0.125f;

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "strutsquad-tween-tests-" + Guid.NewGuid().ToString("N"));

    public TweenTestHost()
    {
        Host = new HeadlessHost(new HostOptions { DataDirectory = dataDirectory, Seed = 1, RethrowExceptions = true, LogToConsole = false }, Step);
    }

    public HeadlessHost Host { get; }

    public void Run(int frames) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(dataDirectory))
            Directory.Delete(dataDirectory, recursive: true);
    }
}

/// <summary>A plain float property for value tweens, standing in for an alpha or a volume.</summary>
internal sealed class Slot
{
    public float Value { get; set; }

    public Tween TweenTo(float end, float duration, SceneObject? owner = null) =>
        Tweens.To(this, owner, () => Value, v => Value = v, end, duration);
}
