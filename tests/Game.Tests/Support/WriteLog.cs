using StrutSquad.Engine.Timing;

namespace StrutSquad.Tests.Game.Support;

/// <summary>The values a step function was given, with the frame of each call.</summary>
internal sealed class WriteLog<T>
{
    public List<(long Frame, T Value)> Entries { get; } = [];

    public List<T> Values => Entries.ConvertAll(e => e.Value);

    public List<long> Frames => Entries.ConvertAll(e => e.Frame);

    public void Write(T value) => Entries.Add((Time.FrameCount, value));
}
