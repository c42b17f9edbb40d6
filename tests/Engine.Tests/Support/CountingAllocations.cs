namespace StrutSquad.Tests.Engine.Support;

/// <summary>
/// The test classes that count the bytes a thread allocates run in this collection: by themselves,
/// after the others. Tests beside them share process-wide locks and the engine's worker threads,
/// and a first contended wait allocates on whichever thread waits, which a count would take for
/// the frame's own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountingAllocations
{
    public const string Name = "Counting allocations";
}
