// Hosts make themselves current for the static facades, so tests that run one take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
