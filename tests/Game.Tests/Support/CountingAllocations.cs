namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The test classes that count the bytes a thread allocates run in this collection: by themselves,
/// after the others. Tests beside them share process-wide locks, the engine's worker threads and
/// the lazily built shared assets, and a first contended wait or a first build allocates on
/// whichever thread gets there, which a count would take for the frame's own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountingAllocations
{
    public const string Name = "Counting allocations";
}
