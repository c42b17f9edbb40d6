using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

/// <summary>
/// The game's own icon (the window's, and the release's desktop entry, .ico and .icns), painted
/// in code at any square size: a gold star on a pink-to-violet tile. It is laid out on a grid of
/// 256 units and scaled, so that every size is painted sharp rather than resampled.
/// </summary>
public static class GameIcon
{
    private const float Grid = 256f;

    public static Sprite Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var sprite = new Sprite(size, size, "GameIcon");
        var p = new SpritePainter(sprite).Clear(Color.Clear);
        float s = size / Grid;
        // Edges fade over at least one pixel, whatever the size.
        float Soft(float units) => MathF.Max(1f, units * s);
        Vector2 At(float x, float y) => new(x * s, y * s);
        Rect Box(float x, float y, float width, float height) => new(x * s, y * s, width * s, height * s);

        p.FillRoundedRect(Box(12f, 18f, 232f, 232f), 52f * s, new Color(0.1f, 0.02f, 0.18f, 0.35f), Soft(10f));
        p.FillRoundedRect(Box(8f, 8f, 240f, 236f), 54f * s, Color.FromHex("#3B0E4E"));
        p.FillRoundedRect(Box(16f, 16f, 224f, 220f), 46f * s,
            Paint.Vertical(16f * s, 236f * s, Color.FromHex("#FF6FAE"), Color.FromHex("#7B2FBE")));
        var centre = At(128f, 134f);
        p.FillStar(centre + At(0f, 7f), 96f * s, 42f * s, 5, new Color(0.1f, 0.02f, 0.18f, 0.4f), softness: Soft(10f));
        p.FillStar(centre, 96f * s, 44f * s, 5, Color.FromHex("#C8561E"), softness: Soft(1f));
        p.FillStar(centre, 84f * s, 38f * s, 5, Paint.Vertical(50f * s, 220f * s, Color.FromHex("#FFF08A"), Color.FromHex("#FFA51F")), softness: Soft(1f));
        p.FillStar(centre + At(-5f, -9f), 44f * s, 18f * s, 5,
            Paint.Vertical(80f * s, 150f * s, new Color(1f, 1f, 1f, 0.65f), new Color(1f, 1f, 1f, 0f)), softness: Soft(1f));
        p.FillStar(At(204f, 52f), 22f * s, 6f * s, 4, new Color(1f, 1f, 1f, 0.95f), softness: Soft(1.5f));
        return sprite;
    }
}
