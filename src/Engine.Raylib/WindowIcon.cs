using Raylib_cs;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>Sets a sprite painted in code as the window's icon (what the task bar and the window switcher show).</summary>
internal static class WindowIcon
{
    public static unsafe void Set(Sprite icon)
    {
        // The window system takes straight RGBA, as the sprite keeps it, and copies the pixels.
        fixed (Color32* data = icon.Pixels)
        {
            RL.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
