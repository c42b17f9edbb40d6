using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// A directional light, like the sun: it shines along its transform's forward. Backends light the
/// scene with the first enabled light.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light of the running scene, or null.</summary>
    public static Light? Main => MainOf(Hosting.EngineContext.Current?.Graph);

    /// <summary>The first enabled light in <paramref name="graph"/>, or null.</summary>
    public static Light? MainOf(SceneGraph? graph)
    {
        var lights = graph?.Components<Light>().Items;
        return lights is { Count: > 0 } ? lights[0] : null;
    }

    protected internal override void OnEnable() => SceneObject.Owner?.Components<Light>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<Light>().Remove(this);
}
