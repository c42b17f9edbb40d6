using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Lays a world's <see cref="TrackSurface"/> on the road: stretch after stretch, back from the
/// ending area so that the pattern meets it cleanly, until the stretches cover the road from the
/// given start (the first may reach a little further back, over the start apron).
/// </summary>
public static class TrackPaving
{
    /// <summary>The stretches under a new object "Surface" of <paramref name="parent"/>, which is returned.</summary>
    public static SceneObject Lay(TrackSurface surface, float fromZ, float toZ, Transform parent)
    {
        var paving = new SceneObject("Surface", parent);
        for (float end = toZ; end > fromZ; end -= surface.Length)
            SceneObject.Instantiate(surface.Model, new Vector3(0f, 0f, end - surface.Length), Quaternion.Identity, paving.Transform);
        return paving;
    }
}
