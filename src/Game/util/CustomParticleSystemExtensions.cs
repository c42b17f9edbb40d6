using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>Particle-effect conveniences.</summary>
public static class CustomParticleSystemExtensions
{
    /// <summary>
    /// Copies the effect's object to the scene root, in the source's world place, turn and local
    /// scale, and returns a handle to the copy. The copy is not started here (though a system that
    /// plays on awake starts itself as it is made).
    /// </summary>
    public static ParticleSystemDuplicate Duplicate(this ParticleSystem ps)
    {
        var source = ps.Transform;
        var copy = SceneObject.Instantiate(ps);
        var t = copy.Transform;
        t.Position = source.Position;
        t.Rotation = source.Rotation;
        t.LocalScale = source.LocalScale;
        return new ParticleSystemDuplicate(copy);
    }

    /// <summary>
    /// With the player's reduced motion on, keeps a third of each of the effect's systems'
    /// particles (at least one); otherwise leaves it as it is. Returns the effect.
    /// </summary>
    public static SceneObject ThinForReducedMotion(this SceneObject effect)
    {
        if (!ReducedMotion.IsOn)
            return effect;
        foreach (var system in effect.GetBehavioursInChildren<ParticleSystem>())
            system.MaxParticles = Math.Max(1, system.MaxParticles / 3);
        return effect;
    }
}
