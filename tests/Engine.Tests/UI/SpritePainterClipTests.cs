/*
 * Checks that clipping a sprite to a rounded rectangle lowers alpha outside the shape, leaves
 * colour alone and raises the sprite's version.
 */
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Engine.UI;

public sealed class SpritePainterClipTests
{
    [Fact]
    public void ClipToRoundedRect_CutsTheCornersAway_KeepsTheInsideAndItsColour()
    {
        var sprite = new Sprite(40, 20);
        var painter = new SpritePainter(sprite).Clear(new Color(0.2f, 0.4f, 0.6f));
        // Taken after Clear, so the rise can only come from the clip.
        int before = sprite.Version;

        painter.ClipToRoundedRect(new Rect(0f, 0f, 40f, 20f), 8f);

        Assert.Equal(0, sprite.GetPixel(0, 0).A);
        Assert.Equal(0, sprite.GetPixel(39, 19).A);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f).ToColor32(), sprite.GetPixel(20, 10));
        // The middle of a straight edge lies inside: only the corners round off.
        Assert.Equal(255, sprite.GetPixel(20, 0).A);
        Assert.Equal(255, sprite.GetPixel(0, 10).A);
        // This pixel's centre is about 7.78 from the corner's centre at (8, 8), just inside the
        // radius of 8, so it is only partly covered.
        Assert.InRange(sprite.GetPixel(2, 2).A, (byte)1, (byte)254);
        Assert.True(sprite.Version > before);
    }

    [Fact]
    public void ClipToRoundedRect_ScalesAlphaThatWasAlreadyPartial()
    {
        var sprite = new Sprite(10, 10);
        new SpritePainter(sprite).Clear(new Color(1f, 1f, 1f, 0.5f)).ClipToRoundedRect(new Rect(0f, 0f, 5f, 10f), 0f);

        // Half alpha is 127.5, stored as 128. Full coverage must keep it, not raise it to 255.
        Assert.Equal(128, sprite.GetPixel(2, 5).A);
        Assert.Equal(0, sprite.GetPixel(7, 5).A);
    }
}
