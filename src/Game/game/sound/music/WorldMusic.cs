using System.Diagnostics;
using StrutSquad.Engine.Audio;

/// <summary>
/// A world's music: its loop and its two stings, with what making them cost. Made on a worker
/// thread the first time a world asks for it and kept for the rest of the process (every game in
/// it plays the same notes), so no start waits for synthesis and no world is made twice.
/// </summary>
public sealed record WorldMusic(AudioClip Loop, AudioClip WinSting, AudioClip LossSting, double SynthesisMilliseconds)
{
    private static readonly Lazy<Task<WorldMusic>>[] Library = Enum.GetValues<WorldType>()
        .Select(world => new Lazy<Task<WorldMusic>>(() => Task.Run(() => Compose(WorldMusicStyles.Of(world)))))
        .ToArray();

    /// <summary>Bytes its samples take (mono 32-bit floats); a sound device holds a copy of its own as it plays them.</summary>
    public long SampleBytes => (Loop.SampleCount + WinSting.SampleCount + LossSting.SampleCount) * (long)sizeof(float);

    /// <summary>
    /// The music of <paramref name="world"/> once it is made, starting to make it on the first
    /// ask; null until then, unless <paramref name="wait"/> waits for it. A synthesis that failed
    /// stays failed: <paramref name="failure"/> says why.
    /// </summary>
    public static WorldMusic? TryGet(WorldType world, bool wait, out Exception? failure)
    {
        var task = Library[(int)world].Value;
        if (wait)
            ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        failure = task.IsFaulted ? task.Exception?.GetBaseException() : null;
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    public static WorldMusic Compose(MusicStyle style)
    {
        var clock = Stopwatch.StartNew();
        var loop = MusicComposer.Loop(style);
        var won = MusicComposer.WinSting(style);
        var lost = MusicComposer.LossSting(style);
        return new WorldMusic(loop, won, lost, clock.Elapsed.TotalMilliseconds);
    }
}
