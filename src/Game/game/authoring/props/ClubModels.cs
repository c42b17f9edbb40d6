using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The club of each world, built from primitives: a building standing on its origin, its front
/// (entrance and sign) towards −z, where the run comes from, 10 to 20 units tall. Each carries a
/// moving showpiece: searchlights, a mirror ball, a turning shoe, a bobbing bottle.
/// </summary>
public static class ClubModels
{
    public static SceneObject CreateTemplate(WorldType world) => world switch
    {
        WorldType.Default => NightClub.Build(),
        WorldType.Disco => DiscoClub.Build(),
        WorldType.HighHeels => HighHeelsBoutique.Build(),
        WorldType.Champagne => ChampagneLounge.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "Only the four themed worlds have a club."),
    };

    /// <summary>A new part of <paramref name="parent"/> at a local position, for a piece that moves on its own.</summary>
    internal static SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var pivot = parent.CreateChild(name);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.LocalEulerAngles = euler;
        return pivot;
    }

    /// <summary>A spinning searchlight beam leaning out from a roof lamp; it spins at local y 0 so the turn is even.</summary>
    internal static void Searchlight(SceneObject club, string name, Vector3 lamp, Color beam, float spinSeconds, float lean)
    {
        var spin = Pivot(club, name, lamp);
        spin.AddBehaviour<LocalYRotation>().speed = spinSeconds;
        var tilt = Pivot(spin, "Beam", Vector3.Zero, new Vector3(lean, 0f, 0f));
        new PropMesh()
            .Add(LightRay, beam.WithAlpha(0.22f), Vector3.Zero, new Vector3(1.6f, 14f, 1.6f), new Vector3(180f, 0f, 0f))
            .BuildOnto(tilt, "Light", PropMaterials.Clear);
    }

    /// <summary>An open cone of light, its tip at the origin, widening to 1 across one unit down −y.</summary>
    internal static Mesh LightRay { get; } = MeshKit.Lathe("Ray", [new(0f, 0f), new(0.5f, -1f)], 10);

    internal static Mesh Bulb { get; } = MeshKit.Lathe("Bulb", [new(0f, 0.5f), new(0.5f, 0f), new(0f, -0.5f)], 4);

    internal static Mesh Post { get; } = MeshKit.Lathe("Post", [new(0.5f, 0.5f), new(0.5f, -0.5f)], 6, capTop: true);

    /// <summary>A plinth the building stands on, so it sits well on any ground.</summary>
    internal static PropMesh Plinth(this PropMesh mesh, Vector2 size, Color color) =>
        mesh.Box(color, new Vector3(0f, 0.12f, 0f), new Vector3(size.X, 0.24f, size.Y));

    internal static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// A line of <paramref name="posts"/> gold posts with bulb tops, the first standing at
    /// <paramref name="first"/> and each next one <paramref name="step"/> on, joined by sagging velvet ropes.
    /// </summary>
    internal static PropMesh VelvetRope(this PropMesh mesh, Vector3 first, Vector3 step, int posts)
    {
        var up = new Vector3(0f, 1.25f, 0f);
        for (int i = 0; i < posts; i++)
        {
            var foot = first + step * i;
            mesh.Add(Post, Hex("#FFC93C"), foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.16f, 1.1f, 0.16f));
            mesh.Add(Bulb, Hex("#FFD95E"), foot + new Vector3(0f, 1.42f, 0f), new Vector3(0.26f));
            if (i == posts - 1)
                continue;
            var from = foot + up;
            var sag = from + step * 0.5f - new Vector3(0f, 0.3f, 0f);
            mesh.Bar(Hex("#B0102E"), from, sag, 0.09f).Bar(Hex("#B0102E"), sag, from + step, 0.09f);
        }
        return mesh;
    }
}
