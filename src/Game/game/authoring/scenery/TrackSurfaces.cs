using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static ClubModels;
using static TrackSurface;

/// <summary>The road patterns of the themed worlds, each built once as a <see cref="TrackSurface"/>.</summary>
public static class TrackSurfaces
{
    /// <summary>The four themed worlds' floors: a boulevard, a disco floor, a catwalk and a lounge parquet.</summary>
    public static IEnumerable<TrackSurface> Create() =>
        [Boulevard(), DiscoFloor(), Catwalk(), Parquet()];

    /// <summary>A stretch's template: its painted marks and its glowing ones, in the floor's materials.</summary>
    private static SceneObject Stretch(string name, PropMesh body, PropMesh glow)
    {
        var model = SceneObject.CreateTemplate(name);
        body.BuildOnto(model, "Body", PropMaterials.Floor);
        glow.BuildOnto(model, "Glow", PropMaterials.FloorGlow);
        return model;
    }

    private static readonly Mesh Square = MeshKit.Polygon("Floor Square", 4, 45f);
    private static readonly Mesh Disc = MeshKit.Polygon("Floor Disc", 16);

    /// <summary>How much higher a mark laid over another lies.</summary>
    private const float LayerStep = 0.002f;

    /// <summary>
    /// A flat rectangle on the floor, <paramref name="size"/> across (x) and along (z);
    /// <paramref name="layer"/> 1 lies over the marks of layer 0.
    /// </summary>
    private static void Patch(PropMesh mesh, Color color, float x, float z, Vector2 size, int layer = 0) =>
        mesh.Add(Square, color, new Vector3(x, Lift + layer * LayerStep, z), new Vector3(size.X / MathF.Sqrt(2f), 1f, size.Y / MathF.Sqrt(2f)));

    /// <summary>An oval on the floor over the marks of layer 0.</summary>
    private static void Pool(PropMesh mesh, Color color, float x, float z, Vector2 radii) =>
        mesh.Add(Disc, color, new Vector3(x, Lift + LayerStep, z), new Vector3(radii.X, 1f, radii.Y));

    /// <summary>
    /// The street: three lanes of white dashes, a zebra crossing every stretch and a neon kerb
    /// line in cyan and violet along each edge.
    /// </summary>
    private static TrackSurface Boulevard()
    {
        const float length = 28f, crossingZ = 22f, crossingDepth = 3.6f;
        var body = new PropMesh();
        var glow = new PropMesh();
        var paint = Hex("#F2F4FF");
        for (int lane = -1; lane <= 1; lane += 2)
        {
            float x = lane * HalfWidth / 3f;
            for (float z = 1.4f; z < crossingZ - 2f; z += 4.6f)
                Patch(glow, paint, x, z + 1.2f, new Vector2(0.22f, 2.4f));
        }
        for (float x = -HalfWidth + 1.1f; x < HalfWidth - 0.6f; x += 1.75f)
            Patch(glow, paint, x, crossingZ + crossingDepth * 0.5f, new Vector2(0.85f, crossingDepth));
        // Stop lines either side of the crossing.
        Patch(body, Hex("#5E6FB8"), 0f, crossingZ - 0.6f, new Vector2(HalfWidth * 2f, 0.35f));
        for (int side = -1; side <= 1; side += 2)
            Patch(glow, side < 0 ? Hex("#4FF3FF") : Hex("#C04DFF"), side * (HalfWidth - 0.12f), length * 0.5f, new Vector2(0.12f, length));
        return new TrackSurface(WorldType.Default, length, Stretch("Surface Boulevard", body, glow));
    }

    /// <summary>
    /// A dance floor of dark violet tiles, one in four lit in cyan, violet, orchid, mint or blue, the road
    /// showing between them as grout.
    /// </summary>
    private static TrackSurface DiscoFloor()
    {
        const int across = 6, along = 10;
        const float tile = 2.4f, grout = 0.12f;
        float width = HalfWidth * 2f / across;
        var body = new PropMesh();
        var glow = new PropMesh();
        Color[] dark = [Hex("#3A1C74"), Hex("#2A1458")];
        // No yellow: the pads are yellow, and must stand out.
        Color[] lit = [Hex("#3BD7FF"), Hex("#A86BFF"), Hex("#E36BFF"), Hex("#4CF0A8"), Hex("#6F8CFF")];
        for (int row = 0; row < along; row++)
        {
            for (int column = 0; column < across; column++)
            {
                float x = -HalfWidth + (column + 0.5f) * width;
                float z = (row + 0.5f) * tile;
                var size = new Vector2(width - grout, tile - grout);
                // A scattered, fixed choice: a quarter of the tiles lit, never two side by side in a row.
                int pick = (row * 7 + column * 3) % 8;
                if (pick < 2)
                    Patch(glow, lit[(row + column * 2) % lit.Length], x, z, size);
                else
                    Patch(body, dark[(row + column) % 2], x, z, size);
            }
        }
        return new TrackSurface(WorldType.Disco, along * tile, Stretch("Surface Disco Floor", body, glow));
    }

    /// <summary>
    /// A catwalk: a plum runway down the middle edged in pale gold, bulbs along both its edges and the
    /// road's, and a pool of spotlight on the runway every stretch.
    /// </summary>
    private static TrackSurface Catwalk()
    {
        const float length = 24f, runway = 2.3f;
        var body = new PropMesh();
        var glow = new PropMesh();
        Patch(body, Hex("#7C1646"), 0f, length * 0.5f, new Vector2(runway * 2f - 0.14f, length));
        Pool(body, Hex("#8C2054"), 0f, 6f, new Vector2(1.9f, 2.6f));
        var bulb = Hex("#FFF2C2");
        for (int side = -1; side <= 1; side += 2)
        {
            Patch(glow, Hex("#FFE6A8"), side * runway, length * 0.5f, new Vector2(0.14f, length));
            for (float z = 1f; z < length; z += 2f)
                Patch(glow, bulb, side * (runway + 0.32f), z, new Vector2(0.24f, 0.24f));
            for (float z = 1.5f; z < length; z += 3f)
                Patch(glow, bulb, side * (HalfWidth - 0.25f), z, new Vector2(0.3f, 0.3f));
        }
        return new TrackSurface(WorldType.HighHeels, length, Stretch("Surface Catwalk", body, glow));
    }

    /// <summary>
    /// A lounge parquet: honey planks along the run in three tones, their ends staggered row by
    /// row, the road's dark colour showing in the seams, with a gold inlay across every stretch.
    /// </summary>
    private static TrackSurface Parquet()
    {
        const int columns = 14;
        const float length = 24f, plank = 4f, seam = 0.06f;
        float width = HalfWidth * 2f / columns;
        var body = new PropMesh();
        var glow = new PropMesh();
        Color[] wood = [Hex("#C98B50"), Hex("#B4733F"), Hex("#D9A166")];
        for (int column = 0; column < columns; column++)
        {
            float x = -HalfWidth + (column + 0.5f) * width;
            // Each column starts its planks a little on from the last; cut at the stretch's ends.
            float offset = column * 3 % 4 * plank / 4f;
            for (float start = offset - plank; start < length; start += plank)
            {
                float from = MathF.Max(start, 0f), to = MathF.Min(start + plank, length);
                if (to - from <= seam)
                    continue;
                int tone = (column * 5 + (int)MathF.Floor((start + plank) / plank)) % wood.Length;
                Patch(body, wood[tone], x, (from + to) * 0.5f, new Vector2(width - seam, to - from - seam));
            }
        }
        Patch(glow, Hex("#FFD56B"), 0f, 12f, new Vector2(HalfWidth * 2f, 0.16f), layer: 1);
        Patch(glow, Hex("#FFD56B"), 0f, 12.7f, new Vector2(HalfWidth * 2f, 0.08f), layer: 1);
        return new TrackSurface(WorldType.Champagne, length, Stretch("Surface Parquet", body, glow));
    }
}
