using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using static ClubModels;

/// <summary>
/// Building blocks the worlds' props share. A prop is one painted mesh and at most one glowing
/// mesh, plus a part that moves on its own where it has one, so that every copy of a kind draws
/// in the same two batches; parts are low-poly, like the clubs'.
/// </summary>
internal static class SceneryModels
{
    /// <summary>A prop template of a painted body and, when given, glowing parts.</summary>
    public static SceneObject Model(string name, PropMesh body, PropMesh? glow = null)
    {
        var model = SceneObject.CreateTemplate(name);
        body.BuildOnto(model, "Body", PropMaterials.Painted);
        glow?.BuildOnto(model, "Glow", PropMaterials.Glow);
        return model;
    }

    /// <summary>A part that turns about its vertical axis at <paramref name="at"/>, one turn per <paramref name="seconds"/>.</summary>
    public static SceneObject Spinner(SceneObject model, Vector3 at, float seconds)
    {
        var spin = Pivot(model, "Spin", at);
        spin.AddBehaviour<LocalYRotation>().speed = seconds;
        return spin;
    }

    /// <summary>A part that bobs <paramref name="amount"/> up and down from <paramref name="at"/>.</summary>
    public static SceneObject Bobber(SceneObject model, Vector3 at, float amount, float seconds)
    {
        var bob = Pivot(model, "Float", at);
        var floating = bob.AddBehaviour<FloatingObject>();
        floating.amount = amount;
        floating.speed = seconds;
        return bob;
    }

    /// <summary>A round plinth 0.3 high that the prop stands on, so it sits well over the haze.</summary>
    public static PropMesh RoundBase(this PropMesh mesh, float radius, Color color) =>
        mesh.Add(Post, color, new Vector3(0f, 0.15f, 0f), new Vector3(radius * 2f, 0.3f, radius * 2f));

    /// <summary>A pole of <paramref name="radius"/> from <paramref name="bottom"/> up to <paramref name="top"/>.</summary>
    public static PropMesh Pole(this PropMesh mesh, Color color, float bottom, float top, float radius) =>
        mesh.Add(Post, color, new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(radius * 2f, top - bottom, radius * 2f));

    /// <summary>
    /// A billboard on two legs, 8 units tall: a board framed in neon with block letters
    /// <paramref name="text"/> and a row of lamps along its top, its face towards −z.
    /// </summary>
    public static SceneObject Billboard(string name, string text, Color legs, Color board, Color face, Color neon, Color letters)
    {
        var body = new PropMesh();
        var glow = new PropMesh();
        const float width = 6.4f, height = 3f, centre = 5.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            body.Box(legs, new Vector3(side * 2.2f, 0.2f, 0f), new Vector3(1f, 0.4f, 1f));
            body.Box(legs, new Vector3(side * 2.2f, 2.2f, 0.1f), new Vector3(0.32f, 4.2f, 0.32f));
        }
        body.Box(board, new Vector3(0f, centre, 0.1f), new Vector3(width + 0.4f, height + 0.4f, 0.35f));
        body.Box(face, new Vector3(0f, centre, -0.1f), new Vector3(width, height, 0.1f));
        glow.Frame(neon, new Vector3(0f, centre, -0.2f), new Vector2(width - 0.2f, height - 0.2f), 0.14f, flat: true);
        glow.Letters(text, letters, new Vector3(0f, centre, -0.22f), 1.5f, 0.24f, flat: true);
        // Lamps on short arms along the top, lighting the board.
        for (int i = 0; i < 3; i++)
        {
            float x = -2.2f + i * 2.2f;
            body.Bar(legs, new Vector3(x, centre + height * 0.5f + 0.2f, 0.1f), new Vector3(x, centre + height * 0.5f + 0.6f, -0.5f), 0.1f);
            glow.Box(Hex("#FFF6C8"), new Vector3(x, centre + height * 0.5f + 0.62f, -0.55f), new Vector3(0.55f, 0.16f, 0.3f));
        }
        return Model(name, body, glow);
    }

    /// <summary>A palm in a pot: a leaning trunk of twisted segments and six drooping fronds, about 6.5 tall.</summary>
    public static SceneObject Palm(string name, Color pot, Color potBand, Color frond, Color frondDark)
    {
        var body = new PropMesh();
        var glow = new PropMesh();
        body.Add(MeshKit.Lathe("Pot", [new(0.75f, 1f), new(0.6f, 0f)], 6, capTop: true), pot, Vector3.Zero);
        glow.Add(MeshKit.Lathe("Pot Band", [new(0.76f, 0.85f), new(0.72f, 0.65f)], 6), potBand, Vector3.Zero);
        // The trunk bends away from the track as it rises: each segment leans a little more.
        var trunk = Hex("#8A5A3C");
        var ring = Hex("#A9744E");
        var at = new Vector3(0f, 0.9f, 0f);
        for (int i = 0; i < 5; i++)
        {
            var next = at + new Vector3(0.1f + i * 0.09f, 1.05f, 0f);
            body.Bar(i % 2 == 0 ? trunk : ring, at, next, 0.46f - i * 0.04f);
            at = next;
        }
        var crown = at;
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f + 0.3f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var mid = crown + out1 * 1.3f + new Vector3(0f, 0.45f, 0f);
            var tip = crown + out1 * 2.5f + new Vector3(0f, -0.55f, 0f);
            body.Slab(i % 2 == 0 ? frond : frondDark, crown, mid, 0.75f, 0.08f)
                .Slab(i % 2 == 0 ? frondDark : frond, mid, tip, 0.6f, 0.08f);
        }
        for (int i = 0; i < 3; i++)
            body.Add(Bulb, Hex("#5C3A24"), crown + new Vector3(MathF.Cos(i * 2.1f) * 0.22f, -0.2f, MathF.Sin(i * 2.1f) * 0.22f), new Vector3(0.4f));
        return Model(name, body, glow);
    }

    /// <summary>A lamp post: a round base, a pole and a cap, <paramref name="height"/> tall; the caller adds its lamp.</summary>
    public static PropMesh LampPost(this PropMesh mesh, Color metal, Color trim, float height)
    {
        mesh.RoundBase(0.45f, metal)
            .Pole(trim, 0.3f, 0.8f, 0.26f)
            .Pole(metal, 0.3f, height, 0.12f)
            .Pole(trim, height * 0.55f, height * 0.55f + 0.18f, 0.17f);
        return mesh;
    }
}
