// Tests that run a host share the static facades (Time, Input, SceneManager, Rng, Tweens,
// SceneGraph.Current), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
