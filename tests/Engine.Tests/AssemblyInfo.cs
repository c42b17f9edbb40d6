// Hosts make themselves current for the static facades, so host-running tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
