using StrutSquad.Engine.Rendering;

/// <summary>How much of a figure's part is drawn: near the camera, down the crowd, or far away.</summary>
public enum FigureDetail
{
    Near,
    Far,
    Distant,
}

/// <summary>
/// The levels of detail of the figures' parts. Each part's mesh is built near and far (fewer
/// sides; features of the face, which the run's camera sees from behind, left out), and
/// accessories thinner than a pixel there are not drawn, so that a girl down the crowd costs about
/// 60% of a near one. Beyond <see cref="FarDistance"/> from the camera a girl is under 80 pixels
/// tall at the run's framing; beyond <see cref="DistantDistance"/>, under 55, where the parts that
/// have one draw a distant mesh (the skull and the crown of the hair with fewer sides, no shoes),
/// a fifth cheaper again. As the camera follows the crowd, a girl keeps her distance to it and
/// rarely crosses a line, so the switch does not show.
/// </summary>
public static class FigureLods
{
    /// <summary>World units from the camera beyond which a figure's parts draw their far meshes.</summary>
    public const float FarDistance = 20f;

    /// <summary>World units from the camera beyond which a figure's parts draw their distant meshes.</summary>
    public const float DistantDistance = 30f;

    /// <summary>Ends the names of far meshes.</summary>
    public const string FarSuffix = " (far)";

    /// <summary>Ends the names of distant meshes.</summary>
    public const string DistantSuffix = " (distant)";

    private static readonly Mesh Nothing = new("Nothing", [], [], []);
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Mesh, (Mesh Far, Mesh Distant)> Cheaper = [];

    /// <summary>Builds a part at every level of detail; a level <paramref name="build"/> gives null for does not draw the part. Returns the near mesh, which keeps the others.</summary>
    public static Mesh Levels(Func<FigureDetail, Mesh?> build)
    {
        var near = build(FigureDetail.Near) ?? throw new ArgumentException("A part is drawn near the camera.", nameof(build));
        Keep(near, build(FigureDetail.Far) ?? Nothing, build(FigureDetail.Distant) ?? Nothing);
        return near;
    }

    /// <summary>Builds a part near and far (the argument: whether far); the far mesh is drawn at a distance too.</summary>
    public static Mesh Both(Func<bool, Mesh> build)
    {
        var near = build(false);
        var far = build(true);
        Keep(near, far, far);
        return near;
    }

    /// <summary>An accessory too small, or too far round the front, to draw far away.</summary>
    public static Mesh NearOnly(Mesh near)
    {
        Keep(near, Nothing, Nothing);
        return near;
    }

    /// <summary>The far and distant meshes of a part; null for a mesh drawn the same at every distance.</summary>
    public static (Mesh Far, Mesh Distant)? CheaperMeshesOf(Mesh mesh)
    {
        lock (Gate)
            return Cheaper.TryGetValue(mesh, out var levels) ? levels : null;
    }

    /// <summary>Gives <paramref name="renderer"/> the cheaper meshes of its mesh, if it has them.</summary>
    public static void Apply(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh || CheaperMeshesOf(mesh) is not var (far, distant))
            return;
        renderer.FarMesh = far;
        renderer.FarDistance = FarDistance;
        // A distant level that is the far one again needs no second look at the distance.
        renderer.DistantMesh = distant == far ? null : distant;
        renderer.DistantDistance = DistantDistance;
    }

    /// <summary>The name of a part's mesh at <paramref name="detail"/>.</summary>
    public static string Named(string name, FigureDetail detail) => detail switch
    {
        FigureDetail.Far => name + FarSuffix,
        FigureDetail.Distant => name + DistantSuffix,
        _ => name,
    };

    private static void Keep(Mesh near, Mesh far, Mesh distant)
    {
        lock (Gate)
            Cheaper[near] = (far, distant);
    }
}
