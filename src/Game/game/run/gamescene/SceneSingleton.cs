using StrutSquad.Engine.Scene;

/// <summary>The rule of the game scene's singletons: the first live one of the running scene wins.</summary>
internal static class SceneSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance unless another one still lives in the same scene
    /// graph; then <paramref name="self"/> switches its object off at once (so none of its steps
    /// run) and destroys it, and false is returned. One destroyed by a scene load, or left behind by
    /// an earlier game, does not count.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance is { } existing && existing != self && !existing.IsDestroyed && existing.SceneObject.Owner == self.SceneObject.Owner)
        {
            self.SceneObject.SetActive(false);
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        return true;
    }
}
