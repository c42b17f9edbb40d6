using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>A chainable handle to a copied particle effect: every call returns the handle itself.</summary>
public class ParticleSystemDuplicate
{
    public ParticleSystem ps;

    public ParticleSystemDuplicate(ParticleSystem ps) => this.ps = ps;

    public ParticleSystemDuplicate SetActive(bool active)
    {
        ps.SceneObject.SetActive(active);
        return this;
    }

    public ParticleSystemDuplicate Play()
    {
        ps.Play();
        return this;
    }

    /// <summary>Destroys the effect's object <paramref name="time"/> seconds of game time from now.</summary>
    public ParticleSystemDuplicate Destroy(float time)
    {
        SceneObject.Destroy(ps.SceneObject, time);
        return this;
    }

    /// <summary>Sets the world position.</summary>
    public ParticleSystemDuplicate Position(Vector3 position)
    {
        ps.Transform.Position = position;
        return this;
    }

    /// <summary>Re-parents under <paramref name="parent"/> keeping the local position, turn and scale, so the effect moves with the parent.</summary>
    public ParticleSystemDuplicate Parent(Transform parent)
    {
        ps.Transform.SetParent(parent, keepWorld: false);
        return this;
    }
}
