using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>
/// The UI's fonts: a system sans-serif font, regular and bold, rasterised on demand at a ladder of
/// pixel sizes so that text is drawn from an atlas at or just above its size on the screen. Atlases
/// are premultiplied and mipmapped for the shared blend mode and for text that shrinks in the
/// world. Without a usable TrueType font, Raylib's built-in font stands in, with one warning.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel sizes atlases are made at; each step is at most a third above the last.</summary>
    private static readonly int[] AtlasSizes = [16, 20, 24, 30, 36, 44, 54, 66, 80, 96, 120, 150, 190];

    /// <summary>Frames an atlas may go undrawn before its texture is let go (10 s at 60 fps): a size a text passed through while it animated is not kept for the session.</summary>
    private const int IdleFramesBeforeRelease = 600;

    private readonly FontFace[] faces = [new(bold: false), new(bold: true)];
    private long frame;

    public FontFace Face(bool bold) => faces[bold ? 1 : 0];

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> screen pixels with.</summary>
    public FontAtlas Atlas(bool bold, float pixelSize)
    {
        int size = AtlasSizes[^1];
        foreach (int s in AtlasSizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }
        var atlas = Face(bold).Atlas(size);
        atlas.LastDrawnFrame = frame;
        return atlas;
    }

    /// <summary>
    /// The window calls this once a frame, before drawing the UI: it uploads at most one atlas
    /// rasterised since, and lets go of at most one that has gone undrawn for a while.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        if (!faces[0].UploadOneFinished(frame))
            faces[1].UploadOneFinished(frame);
        long idleSince = frame - IdleFramesBeforeRelease;
        if (!faces[0].ReleaseOneIdle(idleSince))
            faces[1].ReleaseOneIdle(idleSince);
    }

    public void Dispose()
    {
        foreach (var face in faces)
            face.Dispose();
    }
}

/// <summary>
/// One typeface: where its file is, its advances for measuring, and its atlases by size. An atlas
/// is rasterised off the window's thread and uploaded on it once ready; until then the nearest
/// atlas already uploaded stands in (text is drawn scaled from any atlas), so a new size never
/// stalls a frame. Only the very first atlas of a face is waited for, as nothing can stand in.
/// <paramref name="upload"/> makes a texture of a finished raster (<see cref="FontAtlas.Upload"/>
/// unless a test, without a window, gives another).
/// </summary>
internal sealed class FontFace(bool bold, Func<FontRaster, FontAtlas>? upload = null) : IDisposable
{
    /// <summary>Printable ASCII, Latin-1 and the common typographic marks.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private const int MeasureSize = 128;
    // Process-wide by nature: the system's fonts are the same for every window, so say it once.
    private static bool warnedFallback;

    private static readonly int[] GlyphOfCodepoint = BuildGlyphMap();

    private readonly Dictionary<int, FontAtlas> atlases = [];
    private readonly Dictionary<int, Task<FontRaster?>> rasterising = [];
    private Task rasterQueue = Task.CompletedTask;
    private float[]? advances;
    private string? path;
    private byte[]? fileData;
    private bool located;

    public bool Bold { get; } = bold;

    /// <summary>The index in <see cref="Codepoints"/> of a character, or that of '?' for one the fonts lack.</summary>
    public static int GlyphIndex(char c) => c < GlyphOfCodepoint.Length && GlyphOfCodepoint[c] >= 0 ? GlyphOfCodepoint[c] : GlyphOfCodepoint['?'];

    /// <summary>The advance of a character per pixel of font size.</summary>
    public float AdvancePerPixel(char c)
    {
        advances ??= LoadAdvances();
        return advances[GlyphIndex(c)];
    }

    /// <summary>
    /// The atlas of <paramref name="size"/> pixels if it is ready, else the nearest one that is,
    /// with the one asked for started; waits only when no atlas of this face is ready yet.
    /// </summary>
    public FontAtlas Atlas(int size)
    {
        if (atlases.TryGetValue(size, out var atlas))
            return atlas;
        if (FileData is not { } file)
            return Keep(size, FontAtlas.Fallback());
        if (!rasterising.ContainsKey(size))
        {
            // One raster at a time: a large atlas passes through several full-size buffers, and
            // rasters side by side would add their peaks (and each worker's allocator keeps its own).
            var raster = rasterQueue.ContinueWith(_ => FontRaster.Rasterise(file, size), TaskScheduler.Default);
            rasterising[size] = raster;
            rasterQueue = raster;
        }
        return NearestReady(size) ?? Finish(size);
    }

    /// <summary>
    /// Uploads one atlas whose raster is done, if there is one: at most one upload a call, so
    /// uploads spread over frames. It counts as drawn in <paramref name="frame"/>, as it was asked
    /// for just now: an atlas is let go only once it has gone undrawn for a while.
    /// </summary>
    public bool UploadOneFinished(long frame)
    {
        foreach (var (size, raster) in rasterising)
        {
            if (raster.IsCompleted)
            {
                Finish(size).LastDrawnFrame = frame;
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var raster in rasterising.Values)
            raster.Result?.Dispose();
        rasterising.Clear();
        foreach (var atlas in atlases.Values)
            atlas.Dispose();
        atlases.Clear();
    }

    /// <summary>
    /// Lets go of one atlas last drawn before <paramref name="frame"/>, if there is one; the face
    /// keeps at least one, so that a new size always has a stand-in.
    /// </summary>
    public bool ReleaseOneIdle(long frame)
    {
        if (atlases.Count < 2)
            return false;
        foreach (var (size, atlas) in atlases)
        {
            if (atlas.LastDrawnFrame < frame)
            {
                atlases.Remove(size);
                atlas.Dispose();
                return true;
            }
        }
        return false;
    }

    private FontAtlas Finish(int size)
    {
        var raster = rasterising[size];
        rasterising.Remove(size);
        return Keep(size, raster.Result is { } done ? (upload ?? FontAtlas.Upload)(done) : FontAtlas.Fallback());
    }

    private FontAtlas Keep(int size, FontAtlas atlas)
    {
        if (atlas.IsFallback)
            WarnFallbackOnce();
        atlases[size] = atlas;
        return atlas;
    }

    /// <summary>The smallest ready atlas at or above <paramref name="size"/>, else the largest below it.</summary>
    private FontAtlas? NearestReady(int size)
    {
        FontAtlas? above = null, below = null;
        int aboveSize = int.MaxValue, belowSize = int.MinValue;
        foreach (var (readySize, atlas) in atlases)
        {
            if (readySize >= size && readySize < aboveSize)
                (above, aboveSize) = (atlas, readySize);
            else if (readySize < size && readySize > belowSize)
                (below, belowSize) = (atlas, readySize);
        }
        return above ?? below;
    }

    private string? FilePath
    {
        get
        {
            if (!located)
            {
                path = SystemFontLocator.Find(Bold);
                located = true;
            }
            return path;
        }
    }

    /// <summary>The font file, read once for every size and the advances; null without a readable file.</summary>
    private byte[]? FileData
    {
        get
        {
            if (fileData is null && FilePath is { } file)
            {
                try
                {
                    fileData = File.ReadAllBytes(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The font {file} could not be read: {e.Message}");
                    path = null;
                }
            }
            return fileData;
        }
    }

    /// <summary>
    /// Advances read from the font file on the CPU (no window needed), at a large size so that the
    /// rounding of each advance is negligible; the fallback font's advances otherwise.
    /// </summary>
    private unsafe float[] LoadAdvances()
    {
        var table = new float[Codepoints.Length];
        if (FileData is { } data)
        {
            fixed (byte* bytes = data)
            fixed (int* codepoints = Codepoints)
            {
                var glyphs = RL.LoadFontData(bytes, data.Length, MeasureSize, codepoints, Codepoints.Length, FontType.Default);
                if (glyphs is not null)
                {
                    for (int i = 0; i < table.Length; i++)
                        table[i] = glyphs[i].AdvanceX / (float)MeasureSize;
                    RL.UnloadFontData(glyphs, Codepoints.Length);
                    return table;
                }
            }
        }
        WarnFallbackOnce();
        var fallback = RL.GetFontDefault();
        for (int i = 0; i < table.Length; i++)
            table[i] = fallback.GlyphCount == 0 ? 0.5f : FontAtlas.FallbackAdvance(fallback, Codepoints[i]) / fallback.BaseSize;
        return table;
    }

    private static void WarnFallbackOnce()
    {
        if (warnedFallback)
            return;
        warnedFallback = true;
        Log.Warning("No TrueType sans-serif font was found on this system; the UI uses Raylib's built-in font.");
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }

    private static int[] BuildGlyphMap()
    {
        var map = new int[0x2200];
        Array.Fill(map, -1);
        for (int i = 0; i < Codepoints.Length; i++)
            map[Codepoints[i]] = i;
        return map;
    }
}

/// <summary>One font rasterised at one pixel size into a texture.</summary>
internal sealed class FontAtlas : IDisposable
{
    private Font font;

    private FontAtlas(Font font, bool isFallback)
    {
        this.font = font;
        IsFallback = isFallback;
    }

    public bool IsFallback { get; }

    public int BaseSize => font.BaseSize;

    /// <summary>The UI frame this atlas was last drawn in, kept by <see cref="UiFonts"/>.</summary>
    public long LastDrawnFrame { get; set; }

    public Texture2D Texture => font.Texture;

    /// <summary>Raylib's built-in font, for a system without a usable TrueType one.</summary>
    public static FontAtlas Fallback() => new(RL.GetFontDefault(), isFallback: true);

    /// <summary>Uploads a raster made off this thread as a texture with its mipmaps; the raster is used up.</summary>
    public static FontAtlas Upload(FontRaster raster)
    {
        var font = raster.TakeFont();
        var texture = RL.LoadTextureFromImage(raster.Image);
        raster.Dispose();
        if (texture.Id == 0)
        {
            RL.UnloadFont(font);
            return Fallback();
        }
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        font.Texture = texture;
        return new FontAtlas(font, isFallback: false);
    }

    /// <summary>
    /// Where a character's image lies in the atlas and how it sits relative to the pen (x) and the
    /// top of the line (y), in atlas pixels, padding included.
    /// </summary>
    public unsafe bool TryGetGlyph(char c, out Rectangle source, out Vector2 offset)
    {
        int index = IsFallback ? RL.GetGlyphIndex(font, c) : FontFace.GlyphIndex(c);
        source = default;
        offset = default;
        if (index < 0 || index >= font.GlyphCount)
            return false;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        float pad = font.GlyphPadding;
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        offset = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
        return rec.Width > 0f && rec.Height > 0f;
    }

    public static unsafe float FallbackAdvance(Font fallback, int codepoint)
    {
        int index = RL.GetGlyphIndex(fallback, codepoint);
        var glyph = fallback.Glyphs[index];
        // The built-in font leaves most advances at 0 and spaces its glyphs by one tenth of its size.
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : fallback.Recs[index].Width;
        return advance + fallback.BaseSize / 10f;
    }

    public void Dispose()
    {
        if (!IsFallback)
            RL.UnloadFont(font);
    }
}
