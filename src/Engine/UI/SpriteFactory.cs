using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Ready-made sprites for the common UI pieces, painted with <see cref="SpritePainter"/>. Sprites
/// meant to stretch (panels, buttons, bars) come with slice borders that keep their rounded
/// corners, shadows and rims at their size.
/// </summary>
public static class SpriteFactory
{
    /// <summary>A filled rounded rectangle covering the whole sprite, sliced at its corners.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, Paint fill, string name = "RoundedRect")
    {
        var sprite = new Sprite(width, height, name);
        new SpritePainter(sprite).FillRoundedRect(new Rect(0f, 0f, width, height), radius, fill);
        sprite.Border = SpriteBorder.Uniform(MathF.Ceiling(radius) + 1f);
        return sprite;
    }

    /// <summary>
    /// A panel: a soft drop shadow, a body shaded from <paramref name="top"/> to
    /// <paramref name="bottom"/> and an optional outline. <paramref name="shadow"/> pixels of margin
    /// around the body hold the shadow.
    /// </summary>
    public static Sprite Panel(int width, int height, float radius, Color top, Color bottom, Color outline = default,
        float outlineWidth = 0f, float shadow = 0f, string name = "Panel")
    {
        var sprite = new Sprite(width, height, name);
        var painter = new SpritePainter(sprite);
        var body = Inset(new Rect(0f, 0f, width, height), shadow);
        if (shadow > 0f)
            painter.FillRoundedRect(Offset(body, 0f, shadow * 0.35f), radius, new Color(0f, 0f, 0f, 0.35f), shadow);
        painter.FillRoundedRect(body, radius, Paint.Vertical(body.YMin, body.YMax, top, bottom));
        if (outlineWidth > 0f && outline.A > 0f)
            painter.StrokeRoundedRect(Inset(body, outlineWidth * 0.5f), MathF.Max(0f, radius - outlineWidth * 0.5f), outlineWidth, outline);
        sprite.Border = SpriteBorder.Uniform(MathF.Ceiling(radius + shadow) + 1f);
        return sprite;
    }

    /// <summary>
    /// A raised button: a soft shadow, a darker lip below the face, a face lit from above and a
    /// gloss along its upper half. Slice it to any size.
    /// </summary>
    public static Sprite Button(int width, int height, float radius, Color face, string name = "Button")
    {
        var sprite = new Sprite(width, height, name);
        var painter = new SpritePainter(sprite);
        float margin = MathF.Max(4f, height * 0.06f);
        float lip = MathF.Max(3f, height * 0.07f);
        var outer = Inset(new Rect(0f, 0f, width, height), margin);
        var faceRect = new Rect(outer.X, outer.Y, outer.Width, outer.Height - lip);
        painter.FillRoundedRect(Offset(outer, 0f, margin * 0.4f), radius, new Color(0f, 0f, 0f, 0.3f), margin * 1.6f);
        painter.FillRoundedRect(outer, radius, Shade(face, 0.62f));
        painter.FillRoundedRect(faceRect, radius, Paint.Vertical(faceRect.YMin, faceRect.YMax, Tint(face, 0.22f), face));
        var gloss = new Rect(faceRect.X + radius * 0.35f, faceRect.Y + lip * 0.5f, faceRect.Width - radius * 0.7f, faceRect.Height * 0.42f);
        painter.FillRoundedRect(gloss, radius * 0.7f, Paint.Vertical(gloss.YMin, gloss.YMax, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.04f)));
        float border = MathF.Ceiling(radius + margin) + 1f;
        sprite.Border = new SpriteBorder(border, border + lip, border, border);
        return sprite;
    }

    /// <summary>A disc filling a square sprite.</summary>
    public static Sprite Circle(int size, Paint fill, string name = "Circle")
    {
        var sprite = new Sprite(size, size, name);
        new SpritePainter(sprite).FillCircle(new Vector2(size * 0.5f), size * 0.5f - 1f, fill);
        return sprite;
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels touching the edges of a square sprite.</summary>
    public static Sprite Ring(int size, float thickness, Paint fill, string name = "Ring")
    {
        var sprite = new Sprite(size, size, name);
        float outer = size * 0.5f - 1f;
        new SpritePainter(sprite).FillRing(new Vector2(size * 0.5f), outer, outer - thickness, fill);
        return sprite;
    }

    /// <summary>A star of <paramref name="points"/> tips pointing up; <paramref name="innerRatio"/> sets how deep the notches are.</summary>
    public static Sprite Star(int size, int points, float innerRatio, Paint fill, string name = "Star")
    {
        var sprite = new Sprite(size, size, name);
        float outer = size * 0.5f - 1f;
        new SpritePainter(sprite).FillStar(new Vector2(size * 0.5f), outer, outer * innerRatio, points, fill);
        return sprite;
    }

    /// <summary>A soft shadow of a rounded rectangle, to sit under a panel; <paramref name="blur"/> pixels of fade.</summary>
    public static Sprite Shadow(int width, int height, float radius, float blur, Color color, string name = "Shadow")
    {
        var sprite = new Sprite(width, height, name);
        new SpritePainter(sprite).FillRoundedRect(Inset(new Rect(0f, 0f, width, height), blur * 0.5f), radius, color, blur);
        sprite.Border = SpriteBorder.Uniform(MathF.Ceiling(radius + blur) + 1f);
        return sprite;
    }

    /// <summary>The colour darkened: red, green and blue times <paramref name="factor"/> (1 unchanged, 0 black).</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>The colour lightened toward white by <paramref name="amount"/> of the way.</summary>
    public static Color Tint(Color color, float amount) => Color.Lerp(color, Color.White, amount) with { A = color.A };

    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2f * by), MathF.Max(0f, r.Height - 2f * by));

    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
