using System.Collections.Concurrent;
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The painted pieces of the game's screens, each drawn once, on first use, and shared by every
/// template that shows it. Painter coordinates are pixels from the sprite's top-left, y down.
/// Sprites that stretch come with slice borders around their rounded corners and rims.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// The painters below use fixed pixel positions, so changing these sizes moves the pivot and
    /// the canvas edge but does not rescale the drawing.
    /// </summary>
    private const int HandWidth = 220;
    private const int HandHeight = 280;

    // Declared before the pivot, which is computed from it.
    private static readonly Vector2 HandTip = new(78f, 16f);
    /// <summary>
    /// The thumb runs from here to ThumbTip as one thick line. PaintHand draws it three times, as
    /// outline, skin and highlight, so moving either end moves all three together.
    /// </summary>
    private static readonly Vector2 ThumbBase = new(50f, 164f);
    private static readonly Vector2 ThumbTip = new(92f, 196f);
    private const float ThumbRadius = 21f;

    /// <summary>The point of the hand sprite's fingertip, as a pivot (0 to 1 from the bottom-left).</summary>
    public static readonly Vector2 HandFingertipPivot = new(HandTip.X / HandWidth, 1f - HandTip.Y / HandHeight);

    /// <summary>
    /// Painted first, shifted and with a softness above 1, so that the opaque layers on top leave
    /// only its edge showing.
    /// </summary>
    private static readonly Color DropShadow = new(0.12f, 0.02f, 0.25f, 0.4f);
    private static readonly Color Outline = UiPalette.DeepPurple;

    // Process-wide: each sprite is painted from constants and never changed after, so every host
    // may share it. Published once across threads (a sprite painted twice by a race is dropped),
    // so every caller sees the same instance.
    private static Sprite? pinkButton;
    private static Sprite? goldButton;
    private static Sprite? purpleRoundButton;
    private static Sprite? barFrame;
    private static Sprite? plate;
    private static Sprite? menuPanel;
    private static Sprite? segment;
    private static Sprite? gift;
    private static Sprite? restartIcon;
    private static Sprite? pauseIcon;
    private static Sprite? hand;
    private static Sprite? ripple;
    private static Sprite? crownBadge;
    private static Sprite? glow;
    private static readonly ConcurrentDictionary<(int Width, int Height), Sprite> barFills = [];

    public static Sprite PinkButton => LazyInitializer.EnsureInitialized(ref pinkButton, static () => Button("PinkButton", Color.FromHex("#FF8CC8"), UiPalette.HotPink, Color.FromHex("#B0125F")));

    public static Sprite GoldButton => LazyInitializer.EnsureInitialized(ref goldButton, static () => Button("GoldButton", UiPalette.LightGold, UiPalette.Gold, Color.FromHex("#B86200")));

    public static Sprite PurpleRoundButton => LazyInitializer.EnsureInitialized(ref purpleRoundButton, static () => RoundButton("PurpleRoundButton", UiPalette.Violet, UiPalette.Purple, Color.FromHex("#4A1690")));

    /// <summary>The frame of a bar: a see-through plum capsule with a white rim.</summary>
    public static Sprite BarFrame => LazyInitializer.EnsureInitialized(ref barFrame, static () => Capsule("BarFrame", 240, 96, UiPalette.DeepPurple.WithAlpha(0.55f), Color.White.WithAlpha(0.9f), 5f, shadow: 10f));

    /// <summary>A soft dark plate for labels over the scene.</summary>
    public static Sprite Plate => LazyInitializer.EnsureInitialized(ref plate, static () => Capsule("Plate", 200, 120, UiPalette.DeepPurple.WithAlpha(0.42f), Color.White.WithAlpha(0.25f), 3f, shadow: 0f));

    /// <summary>The panel of a menu screen: opaque plum, so its buttons read over any scene or menu behind, with a soft rim and shadow.</summary>
    public static Sprite MenuPanel => LazyInitializer.EnsureInitialized(ref menuPanel, static () => Capsule("MenuPanel", 240, 160, UiPalette.DeepPurple, Color.White.WithAlpha(0.35f), 5f, shadow: 12f));

    /// <summary>One level's segment: white, lightly shaded, so an image colour tints it.</summary>
    public static Sprite Segment => LazyInitializer.EnsureInitialized(ref segment, static () => PaintSegment());

    /// <summary>A gift box: the icon on the segment of a level with a reward.</summary>
    public static Sprite Gift => LazyInitializer.EnsureInitialized(ref gift, static () => PaintGift());

    public static Sprite RestartIcon => LazyInitializer.EnsureInitialized(ref restartIcon, static () => PaintRestartIcon());

    /// <summary>Two upright white bars, shadowed as the restart arrow is.</summary>
    public static Sprite PauseIcon => LazyInitializer.EnsureInitialized(ref pauseIcon, static () => PaintPauseIcon());

    /// <summary>A cartoon pointing hand; its fingertip sits at <see cref="HandFingertipPivot"/>.</summary>
    public static Sprite Hand => LazyInitializer.EnsureInitialized(ref hand, static () => PaintHand());

    /// <summary>The ring that spreads under the fingertip while the hand presses.</summary>
    public static Sprite Ripple => LazyInitializer.EnsureInitialized(ref ripple, static () => SpriteFactory.Ring(160, 12f, Color.White.WithAlpha(0.85f), "Ripple"));

    /// <summary>A soft white halo, to set an icon off from what lies behind it.</summary>
    public static Sprite Glow => LazyInitializer.EnsureInitialized(ref glow, static () => SpriteFactory.Circle(160, Paint.Radial(new Vector2(80f, 80f), 79f, Color.White.WithAlpha(0.75f), Color.White.WithAlpha(0f)), "Glow"));

    /// <summary>A round badge with a gold crown: the prize at the end of a bar.</summary>
    public static Sprite CrownBadge => LazyInitializer.EnsureInitialized(ref crownBadge, static () => WorldBadge(UiPalette.HotPink, Color.FromHex("#FF9AD0")));

    /// <summary>
    /// The inside of a horizontal bar at exactly <paramref name="width"/> × <paramref name="height"/>:
    /// a filled image cuts its sprite without slicing, so it must be drawn at the size it is shown.
    /// </summary>
    public static Sprite BarFill(int width, int height) =>
        barFills.GetOrAdd((width, height), static size => PaintBarFill(size.Width, size.Height));

    /// <summary>A round badge: white rim, a disc shaded from <paramref name="light"/> down to <paramref name="face"/>, a crown inside.</summary>
    public static Sprite WorldBadge(Color face, Color light, string name = "WorldBadge")
    {
        // With 180 the centre is (90, 86) and r is 76. The centre sits 4 pixels above the middle
        // to leave room for the shadow below.
        const int size = 180;
        var sprite = new Sprite(size, size, name);
        var p = new SpritePainter(sprite);
        var centre = new Vector2(size * 0.5f, size * 0.5f - 4f);
        float r = size * 0.5f - 14f;
        p.FillCircle(centre + new Vector2(0f, 7f), r, DropShadow, 12f);
        // The discs shrink from 76 to 71 to 62, which leaves a dark ring 5 pixels wide and a white
        // ring 9 pixels wide around the face.
        p.FillCircle(centre, r, Outline);
        p.FillCircle(centre, r - 5f, Color.White);
        // The gradient spans the outer disc, y 10 to 162, while the face covers only 24 to 148, so
        // its edges stop a little short of the pure end colours.
        p.FillCircle(centre, r - 14f, Paint.Vertical(centre.Y - r, centre.Y + r, light, face));
        p.FillCircle(centre + new Vector2(0f, -r * 0.35f), r * 0.55f, new Color(1f, 1f, 1f, 0.12f), 12f);
        // The crown reaches further above its centre than below it, about 41 pixels against 23, so
        // it is set 6 pixels down to look centred.
        PaintCrown(p, centre + new Vector2(0f, 6f), r * 0.95f);
        return sprite;
    }

    /// <summary>
    /// Builds a wide button that stretches by slicing. The lip is the full body in a dark colour;
    /// the face covers all but its edge and a thicker strip at the bottom, which gives the button
    /// its depth.
    /// </summary>
    private static Sprite Button(string name, Color top, Color bottom, Color lip)
    {
        const int width = 360, height = 180;
        const float margin = 16f, rim = 5f, lipHeight = 14f;
        var sprite = new Sprite(width, height, name);
        var p = new SpritePainter(sprite);
        // Lifted by 6, the body spans y 10 to 158 and leaves 22 pixels below it for the shadow,
        // against 10 above.
        var body = new Rect(margin, margin - 6f, width - 2f * margin, height - 2f * margin);
        float radius = body.Height * 0.42f;
        p.FillRoundedRect(Offset(body, 0f, 10f), radius, DropShadow, 18f);
        p.FillRoundedRect(body, radius, lip);
        // The face ends at y 139 and the body at 158, so the lip shows 19 pixels at the bottom
        // (rim 5 plus lipHeight 14) and 5 on the other sides.
        var face = new Rect(body.X + rim, body.Y + rim, body.Width - 2f * rim, body.Height - 2f * rim - lipHeight);
        p.FillRoundedRect(face, radius - rim, Paint.Vertical(face.YMin, face.YMax, top, bottom));
        // The gloss, with its rounded ends, lies inside the top and side borders set below, so
        // stretching the button's height leaves its shape alone.
        var gloss = new Rect(face.X + radius * 0.45f, face.Y + 6f, face.Width - radius * 0.9f, face.Height * 0.36f);
        p.FillRoundedRect(gloss, gloss.Height * 0.5f, Paint.Vertical(gloss.YMin, gloss.YMax, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0.06f)));
        float side = MathF.Ceiling(margin + radius) + 2f;
        // The order is left, bottom, right, top. Here that is 81, 101, 81 and 75, so the vertical
        // borders take 176 of the 180 rows and only 4 rows stretch. A larger radius or lip needs a
        // taller sprite, or the borders would overlap.
        sprite.Border = new SpriteBorder(side, MathF.Ceiling(height - body.YMax + lipHeight + radius) + 2f, side, MathF.Ceiling(body.Y + radius) + 2f);
        return sprite;
    }

    /// <summary>
    /// The round counterpart of Button: the lip disc shows around a smaller face that is shifted
    /// upwards.
    /// </summary>
    private static Sprite RoundButton(string name, Color top, Color bottom, Color lip)
    {
        const int size = 200;
        const float lipHeight = 12f;
        var sprite = new Sprite(size, size, name);
        var p = new SpritePainter(sprite);
        var centre = new Vector2(size * 0.5f, size * 0.5f - 6f);
        float r = size * 0.5f - 18f;
        p.FillCircle(centre + new Vector2(0f, 10f), r, DropShadow, 16f);
        p.FillCircle(centre, r, lip);
        // Moving the face up by half the lip and shrinking it by the same half keeps the rim at
        // the top at 5 pixels and puts the whole lip at the bottom: 5 + 12 = 17. At the sides 11
        // pixels show.
        var faceCentre = centre - new Vector2(0f, lipHeight * 0.5f);
        float faceRadius = r - 5f - lipHeight * 0.5f;
        p.FillCircle(faceCentre, faceRadius, Paint.Vertical(faceCentre.Y - faceRadius, faceCentre.Y + faceRadius, top, bottom));
        var gloss = new Rect(faceCentre.X - faceRadius * 0.62f, faceCentre.Y - faceRadius * 0.86f, faceRadius * 1.24f, faceRadius * 0.62f);
        p.FillRoundedRect(gloss, gloss.Height * 0.5f, Paint.Vertical(gloss.YMin, gloss.YMax, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0.04f)));
        return sprite;
    }

    /// <summary>
    /// Paints a bar or plate with fully round ends. The shadow value does three jobs: it sets the
    /// clear margin, the softness and, halved, the drop. Zero leaves the shadow out.
    /// </summary>
    private static Sprite Capsule(string name, int width, int height, Color fill, Color rim, float rimWidth, float shadow)
    {
        var sprite = new Sprite(width, height, name);
        var p = new SpritePainter(sprite);
        // At least 2 pixels stay clear around the body even without a shadow.
        var body = Inset(new Rect(0f, 0f, width, height), MathF.Max(2f, shadow));
        float radius = body.Height * 0.5f;
        if (shadow > 0f)
            p.FillRoundedRect(Offset(body, 0f, shadow * 0.5f), radius, DropShadow, shadow);
        p.FillRoundedRect(body, radius, fill);
        // The path is moved in by half the rim's width, and its radius cut by the same amount, so
        // the outer edge of the rim follows the body's edge.
        p.StrokeRoundedRect(Inset(body, rimWidth * 0.5f), radius - rimWidth * 0.5f, rimWidth, rim);
        // Reaches one pixel past the round end. For BarFrame the radius is 38 and the margin 10,
        // so the border is 49 and the ends keep their shape when the bar is widened.
        sprite.Border = SpriteBorder.Uniform(MathF.Ceiling(radius + MathF.Max(2f, shadow)) + 1f);
        return sprite;
    }

    private static Sprite PaintSegment()
    {
        // WorldProgressBarTemplate reads this width to size its segments, so changing it also
        // changes the layout of the world bar.
        const int width = 44, height = 56;
        const float radius = 14f;
        var sprite = new Sprite(width, height, "Segment");
        var p = new SpritePainter(sprite);
        var body = new Rect(1f, 1f, width - 2f, height - 2f);
        // Shaded only from white to a light grey, because a tint can darken these values but not
        // brighten them.
        p.FillRoundedRect(body, radius, Paint.Vertical(body.YMin, body.YMax, Color.White, new Color(0.86f, 0.86f, 0.9f)));
        p.StrokeRoundedRect(Inset(body, 1.5f), radius - 1.5f, 3f, new Color(1f, 1f, 1f, 0.9f));
        var gloss = new Rect(body.X + 7f, body.Y + 5f, body.Width - 14f, 10f);
        p.FillRoundedRect(gloss, 5f, Color.White.WithAlpha(0.6f));
        // The whole width is border, so a segment's layout width is the sprite's; only the height stretches.
        sprite.Border = new SpriteBorder(width * 0.5f, radius + 2f, width * 0.5f, radius + 2f);
        return sprite;
    }

    private static Sprite PaintBarFill(int width, int height)
    {
        var sprite = new Sprite(width, height, $"BarFill{width}x{height}");
        var p = new SpritePainter(sprite);
        // There is no margin here: the capsule touches all four edges, so a cut at half the
        // sprite's width is also half of the painted bar.
        var body = new Rect(0f, 0f, width, height);
        float radius = height * 0.5f;
        p.FillRoundedRect(body, radius, Paint.Vertical(0f, height, UiPalette.LightGold, UiPalette.DeepGold));
        // At 300 × 40 the gloss starts at x 12 and is 276 wide and 10.4 high. Its width stays
        // positive only while the bar is wider than 0.6 of its height.
        p.FillRoundedRect(new Rect(radius * 0.6f, height * 0.14f, width - radius * 1.2f, height * 0.26f), height * 0.13f, Color.White.WithAlpha(0.55f));
        return sprite;
    }

    private static Sprite PaintGift()
    {
        const int size = 96;
        var sprite = new Sprite(size, size, "Gift");
        var p = new SpritePainter(sprite);
        var box = new Rect(16f, 40f, 64f, 48f);
        var lid = new Rect(10f, 28f, 76f, 20f);
        // A negative inset grows the rectangle, here by 4 pixels a side. Both outlines go down
        // before either fill, so the box's fill covers the lid's outline where they meet and no
        // dark line is left between them.
        p.FillRoundedRect(Inset(box, -4f), 10f, Outline);
        p.FillRoundedRect(Inset(lid, -4f), 8f, Outline);
        p.FillRoundedRect(box, 7f, Paint.Vertical(box.YMin, box.YMax, UiPalette.Pink, UiPalette.HotPink));
        p.FillRoundedRect(lid, 6f, Paint.Vertical(lid.YMin, lid.YMax, Color.FromHex("#FFA6D6"), UiPalette.Pink));
        // The ribbon is centred on x 48 and runs from the lid's top to the box's bottom, so it
        // must follow both fills.
        p.FillRect(new Rect(41f, 28f, 14f, 60f), UiPalette.Gold);
        p.DrawLine(new Vector2(48f, 28f), new Vector2(30f, 12f), 12f, UiPalette.Gold);
        p.DrawLine(new Vector2(48f, 28f), new Vector2(66f, 12f), 12f, UiPalette.Gold);
        // The knot comes last to cover the point where the two loops of the bow meet.
        p.FillCircle(new Vector2(48f, 27f), 8f, UiPalette.LightGold);
        return sprite;
    }

    private static Sprite PaintRestartIcon()
    {
        const int size = 120;
        var sprite = new Sprite(size, size, "RestartIcon");
        var p = new SpritePainter(sprite);
        var c = new Vector2(size * 0.5f, size * 0.5f);
        const float r = 36f;
        // An arc of three quarters with its arrowhead at the upper end, turning clockwise.
        p.StrokeArc(c + new Vector2(0f, 4f), r, -60f, 290f, 20f, UiPalette.DeepPurple.WithAlpha(0.35f));
        p.StrokeArc(c, r, -60f, 290f, 16f, Color.White);
        // Must use the arc's start angle of -60 degrees. With y pointing down, a negative angle
        // lies above the centre, so this point is at about (78, 29), to the upper right.
        var tip = c + r * new Vector2(MathF.Cos(-60f * MathUtil.Deg2Rad), MathF.Sin(-60f * MathUtil.Deg2Rad));
        Span<Vector2> head = [tip + new Vector2(-24f, -12f), tip + new Vector2(14f, -20f), tip + new Vector2(6f, 22f)];
        p.FillPolygon(head, Color.White);
        return sprite;
    }

    private static Sprite PaintPauseIcon()
    {
        const int size = 120;
        const float width = 22f, height = 64f, gap = 18f;
        var sprite = new Sprite(size, size, "PauseIcon");
        var p = new SpritePainter(sprite);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var bar = new Rect(size * 0.5f + side * (gap * 0.5f + width * 0.5f) - width * 0.5f, (size - height) * 0.5f, width, height);
            p.FillRoundedRect(Offset(bar, 0f, 4f), 7f, UiPalette.DeepPurple.WithAlpha(0.35f));
            p.FillRoundedRect(bar, 7f, Color.White);
        }
        return sprite;
    }

    private static Sprite PaintHand()
    {
        var sprite = new Sprite(HandWidth, HandHeight, "Hand");
        var p = new SpritePainter(sprite);
        // Shared by hand and thumb, so the shading runs across both without a break.
        var skin = Paint.Linear(new Vector2(40f, 0f), new Vector2(190f, 0f), Color.White, Color.FromHex("#E8DCFF"));
        const float outline = 6f;

        HandShape(p, new Vector2(8f, 8f), 0f, DropShadow, 10f, withCuff: false);
        // This pass includes the cuff, which gives the cuff its dark rim. The skin pass leaves the
        // cuff out, or it would paint over the pink.
        HandShape(p, Vector2.Zero, outline, Outline, 1f);
        var cuff = new Rect(66f, 226f, 110f, 44f);
        p.FillRoundedRect(cuff, 14f, Paint.Vertical(cuff.YMin, cuff.YMax, UiPalette.Pink, UiPalette.HotPink));
        // The stripe starts at y 238, just below the palm's lower edge at 236, so the skin painted
        // next does not cover it.
        p.FillRect(new Rect(cuff.X, cuff.Y + 12f, cuff.Width, 7f), Color.White.WithAlpha(0.8f));
        HandShape(p, Vector2.Zero, 0f, skin, 1f, withCuff: false);

        // The thumb lies over the palm, so it gets its own outline.
        p.DrawLine(ThumbBase, ThumbTip, 2f * (ThumbRadius + outline), Outline);
        p.DrawLine(ThumbBase, ThumbTip, 2f * ThumbRadius, skin);
        p.DrawLine(ThumbBase + new Vector2(-4f, -6f), ThumbTip + new Vector2(-6f, -4f), 6f, Color.White.WithAlpha(0.9f));

        // Creases between the folded fingers.
        p.DrawLine(new Vector2(104f, 146f), new Vector2(104f, 172f), 4f, Outline.WithAlpha(0.55f));
        // The middle of the overlap between two knuckle circles, which span x 99 to 143 and 133 to
        // 173. Move the crease if the circles in HandShape move.
        p.DrawLine(new Vector2(138f, 152f), new Vector2(138f, 176f), 4f, Outline.WithAlpha(0.55f));
        p.DrawLine(new Vector2(168f, 162f), new Vector2(168f, 182f), 4f, Outline.WithAlpha(0.55f));
        p.DrawLine(new Vector2(70f, 44f), new Vector2(70f, 120f), 6f, Color.White.WithAlpha(0.9f));
        return sprite;
    }

    /// <summary>The hand's silhouette grown by <paramref name="grow"/> pixels and moved by <paramref name="offset"/>.</summary>
    private static void HandShape(SpritePainter p, Vector2 offset, float grow, Paint paint, float softness, bool withCuff = true)
    {
        // The finger's line starts 24 pixels below HandTip and has a half-width of 24, so its
        // rounded end peaks at HandTip, where the pivot points. Change the two numbers together.
        p.DrawLine(HandTip + new Vector2(0f, 24f) + offset, new Vector2(78f, 150f) + offset, 2f * (24f + grow), paint, softness);
        // The corner radius grows along with the rectangle, which keeps the outline equally thick
        // around the corners.
        p.FillRoundedRect(Inset(new Rect(52f + offset.X, 128f + offset.Y, 132f, 108f), -grow), 42f + grow, paint, softness);
        p.FillCircle(new Vector2(121f, 148f) + offset, 22f + grow, paint, softness);
        p.FillCircle(new Vector2(153f, 156f) + offset, 20f + grow, paint, softness);
        p.FillCircle(new Vector2(180f, 168f) + offset, 17f + grow, paint, softness);
        if (withCuff)
            p.FillRoundedRect(Inset(new Rect(66f + offset.X, 226f + offset.Y, 110f, 44f), -grow), 14f + grow, paint, softness);
    }

    private static void PaintCrown(SpritePainter p, Vector2 centre, float size)
    {
        // All points are fractions of w and h, so the crown scales with size; only the outline's
        // width of 9 stays fixed.
        float w = size, h = size * 0.72f;
        var baseLeft = centre + new Vector2(-w * 0.5f, h * 0.45f);
        Span<Vector2> crown =
        [
            baseLeft,
            centre + new Vector2(-w * 0.56f, -h * 0.45f),
            centre + new Vector2(-w * 0.24f, -h * 0.05f),
            centre + new Vector2(0f, -h * 0.62f),
            centre + new Vector2(w * 0.24f, -h * 0.05f),
            centre + new Vector2(w * 0.56f, -h * 0.45f),
            centre + new Vector2(w * 0.5f, h * 0.45f),
        ];
        // Stroked before the fill, so that the fill hides whatever part of the line falls inside
        // the crown.
        p.StrokePolygon(crown, 9f, Outline);
        p.FillPolygon(crown, Paint.Vertical(centre.Y - h * 0.6f, centre.Y + h * 0.45f, UiPalette.LightGold, UiPalette.DeepGold));
        // The balls are centred slightly above the crown's points, 0.66 of h against 0.62 here, so
        // they seem to rest on the tips.
        p.FillCircle(centre + new Vector2(0f, -h * 0.66f), size * 0.09f, UiPalette.LightGold);
        p.FillCircle(centre + new Vector2(-w * 0.56f, -h * 0.5f), size * 0.08f, UiPalette.LightGold);
        p.FillCircle(centre + new Vector2(w * 0.56f, -h * 0.5f), size * 0.08f, UiPalette.LightGold);
        p.FillCircle(centre + new Vector2(0f, h * 0.14f), size * 0.1f, UiPalette.HotPink);
    }

    /// <summary>
    /// A negative value grows the rectangle on all sides, which is how the outlines are made. The
    /// corner radius is left to the caller.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
