using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

/// <summary>The rule of the game scene's singletons: the first live one of the running scene wins.</summary>
internal static class SceneSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> its host's <typeparamref name="T"/> unless another one still
    /// lives; then <paramref name="self"/> switches its object off at once (so none of its steps
    /// run) and destroys it, and false is returned. One destroyed by a scene load does not count.
    /// </summary>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        if (Services.TryGet<T>(out var existing) && existing != self && !existing.IsDestroyed)
        {
            self.SceneObject.SetActive(false);
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        Services.Set(self);
        return true;
    }
}
