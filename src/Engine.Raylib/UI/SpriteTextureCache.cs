/*
 * Keeps sprites' pixels on the GPU for the UI. Get compares the stored version with the sprite's
 * and calls Upload only for a new or changed sprite; Upload converts through one shared scratch
 * buffer. The cache owns its textures until Dispose, so callers must not unload them.
 */
using Raylib_cs;
using StrutSquad.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>
/// A GPU texture for each sprite drawn, uploaded on first use and again whenever the sprite's
/// version changes. Pixels go up premultiplied (the UI's blend mode), mipmapped and clamped at the
/// edges, so sprites stay smooth when drawn smaller and do not bleed at slice borders.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Entry> entries = [];
    /// <summary>
    /// Grows to the largest sprite so far; bytes past the current sprite's pixels are stale and not
    /// read.
    /// </summary>
    private byte[] scratch = [];

    public Texture2D Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                // Refills the same GPU texture, whose stored size decides how much is read, so a
                // sprite's dimensions must stay the same between versions.
                entry.Texture = Upload(sprite, entry.Texture);
                entry.Version = sprite.Version;
            }
            return entry.Texture;
        }
        var texture = Upload(sprite, null);
        entries[sprite] = new Entry { Texture = texture, Version = sprite.Version };
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            RL.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private unsafe Texture2D Upload(Sprite sprite, Texture2D? existing)
    {
        var pixels = sprite.Pixels;
        if (scratch.Length < pixels.Length * 4)
            scratch = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            int o = i * 4;
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100. Alpha 255
            // leaves the colour unchanged, alpha 0 makes it black.
            scratch[o] = (byte)((p.R * p.A + 127) / 255);
            scratch[o + 1] = (byte)((p.G * p.A + 127) / 255);
            scratch[o + 2] = (byte)((p.B * p.A + 127) / 255);
            scratch[o + 3] = p.A;
        }
        fixed (byte* data = scratch)
        {
            Texture2D texture;
            if (existing is { } t)
            {
                texture = t;
                RL.UpdateTexture(texture, data);
            }
            else
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = RL.LoadTextureFromImage(image);
                RL.SetTextureWrap(texture, TextureWrap.Clamp);
            }
            // Both paths fill only the base level, so the smaller ones are rebuilt each time. This
            // also records the level count in the struct, which the trilinear filter setting
            // checks, so it comes first.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    /// <summary>
    /// A class, so Get can update the stored entry in place through the reference it looked up.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture { get; set; }

        public int Version { get; set; }
    }
}
