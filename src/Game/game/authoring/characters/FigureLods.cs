using StrutSquad.Engine.Rendering;

/// <summary>
/// The far level of detail of the figures' parts: each part's mesh is built twice, near and far
/// (fewer sides; features of the face, which the run's camera sees from behind, left out), and
/// accessories thinner than a pixel there are not drawn, so that a girl down the crowd costs about
/// 60% of a near one. Beyond <see cref="FarDistance"/> from the camera a girl is under 80 pixels
/// tall at the run's framing; and as the camera follows the crowd, a girl keeps her distance to it
/// and rarely crosses the line, so the switch does not show.
/// </summary>
public static class FigureLods
{
    /// <summary>World units from the camera beyond which a figure's parts draw their far meshes.</summary>
    public const float FarDistance = 20f;

    /// <summary>Ends the names of far meshes.</summary>
    public const string FarSuffix = " (far)";

    private static readonly Mesh Nothing = new("Nothing", [], [], []);
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Mesh, Mesh> FarMeshes = [];

    /// <summary>Builds a part at both levels of detail (the argument: whether far); returns the near mesh, whose far one it keeps.</summary>
    public static Mesh Both(Func<bool, Mesh> build)
    {
        var near = build(false);
        Keep(near, build(true));
        return near;
    }

    /// <summary>An accessory too small, or too far round the front, to draw far away.</summary>
    public static Mesh NearOnly(Mesh near)
    {
        Keep(near, Nothing);
        return near;
    }

    /// <summary>The far mesh of a part; null for a mesh that has none (drawn the same at every distance).</summary>
    public static Mesh? FarMeshOf(Mesh mesh)
    {
        lock (Gate)
            return FarMeshes.GetValueOrDefault(mesh);
    }

    /// <summary>Gives <paramref name="renderer"/> the far mesh of its mesh, if it has one.</summary>
    public static void Apply(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh || FarMeshOf(mesh) is not { } far)
            return;
        renderer.FarMesh = far;
        renderer.FarDistance = FarDistance;
    }

    private static void Keep(Mesh near, Mesh far)
    {
        lock (Gate)
            FarMeshes[near] = far;
    }
}
