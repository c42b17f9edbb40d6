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
}
