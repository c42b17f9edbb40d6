using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Puts a built piece behind a switch: the piece is made inactive under a new holder that carries
/// a switched-off <see cref="SwitchOnReveal"/>, and a marker on the track (a dark pad ringed with
/// glowing yellow dashes) shows where it will appear.
/// </summary>
public static class SwitchOnRevealTemplate
{
    private const float MarkerRadius = 1.3f;

    private static readonly Lazy<SceneObject> revealEffect = new(EffectTemplates.Reveal);

    private static Mesh MarkerPad { get; } = new PropMesh()
        .Add(HazardKit.UnitCylinder, HazardKit.Ink, new Vector3(0f, 0.02f, 0f), new Vector3(2f * MarkerRadius, 0.04f, 2f * MarkerRadius))
        .Build("Switch Marker Pad");

    private static Mesh MarkerDashes { get; } = BuildDashes();

    /// <summary>Wraps <paramref name="piece"/>, a child of <paramref name="level"/>, and returns its switch, off.</summary>
    public static SwitchOnReveal Wrap(SceneObject level, SceneObject piece)
    {
        var holder = level.CreateChild(piece.Name + " (switched off)");
        piece.Transform.SetParent(holder.Transform, keepWorld: false);
        piece.SetActive(false);

        var marker = holder.CreateChild("Marker");
        marker.Transform.LocalPosition = piece.Transform.LocalPosition with { Y = 0f };
        HazardKit.Part(marker, "Pad", MarkerPad, PropMaterials.Painted, Vector3.Zero);
        HazardKit.Part(marker, "Dashes", MarkerDashes, PropMaterials.Glow, Vector3.Zero);

        var reveal = holder.AddBehaviour<SwitchOnReveal>();
        reveal.content = piece;
        reveal.marker = marker;
        reveal.revealEffect = revealEffect.Value;
        reveal.Enabled = false;
        return reveal;
    }

    private static Mesh BuildDashes()
    {
        var mesh = new PropMesh();
        const int dashes = 10;
        for (int i = 0; i < dashes; i++)
        {
            float angle = 360f * i / dashes;
            var at = Rotation.Euler(0f, angle, 0f);
            var position = Vector3.Transform(new Vector3(0f, 0.06f, MarkerRadius - 0.14f), at);
            mesh.Box(HazardKit.Yellow, position, new Vector3(0.42f, 0.03f, 0.14f), new Vector3(0f, angle, 0f));
        }
        // Power comes from a button, which wears the same bolt.
        return mesh.Bolt(HazardKit.Yellow, new Vector3(0f, 0.07f, 0f), 1f).Build("Switch Marker Dashes");
    }
}
