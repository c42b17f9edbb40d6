// Hosts point the static facades (Time, Input, SceneManager, Rng) at themselves, so tests that
// run one must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
