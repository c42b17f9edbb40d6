/*
 * Turns the canvases of a host's scene graph into textured quads in Raylib's batch. DrawWorld and
 * DrawScreen each gather their canvases, set blending and culling, and tell the shared quad writer
 * which space it is in; DrawCanvas then walks a canvas's draw list. For each graphic the writer
 * must have its transform, texture and colour before any quad is sent. Text is built glyph by
 * glyph from a font atlas, while other graphics fill one shared mesh.
 */
using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using Image = StrutSquad.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>
/// Draws the UI of its host's scene. Screen-space canvases draw after every camera, bottom
/// first: camera canvases clipped to their camera's pixel rectangle, then overlays. World-space
/// canvases draw inside each camera's 3D pass that sees their layer, farthest first, tested
/// against the scene's depth but not writing it, and visible from both sides. All colour is
/// blended premultiplied. Creating the layer installs the window's font metrics for its host's text layout.
/// </summary>
public sealed class UiRenderLayer : IRenderLayer, IDisposable
{
    private readonly GameHost host;
    private readonly Func<RenderTexture, Texture2D?>? renderTextures;
    private readonly UiFonts fonts = new();
    private readonly SpriteTextureCache sprites = new();
    private readonly UiQuadWriter writer = new();
    /// <summary>
    /// Scratch mesh that DrawMesh refills for each graphic and reads at once, so nothing may hold
    /// on to its quads.
    /// </summary>
    private readonly UiMesh mesh = new();
    /// <summary>
    /// Shared by both draw passes and never cleared here: the Canvas calls that fill it are relied
    /// on to replace the old contents.
    /// </summary>
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> nearToFar = [];
    private readonly DistanceOrder byDistance = new();

    /// <param name="renderTextures">Finds the Raylib texture a render texture is drawn into; raw images of render textures without one draw nothing.</param>
    public UiRenderLayer(GameHost host, Func<RenderTexture, Texture2D?>? renderTextures = null)
    {
        this.host = host;
        this.renderTextures = renderTextures;
        host.Context.TextMetrics.Measurer = new RaylibTextMeasurer(fonts);
    }

    public void DrawWorld(Camera camera)
    {
        Canvas.GetWorldCanvases(host.Graph, canvases);
        nearToFar.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            // The layer number picks one bit of the mask: layer 5 tests bit value 32.
            if ((camera.CullingMask & (1 << canvases[i].SceneObject.Layer)) != 0)
                nearToFar.Add(canvases[i]);
        }
        if (nearToFar.Count == 0)
            return;
        byDistance.Eye = camera.Transform.Position;
        nearToFar.Sort(byDistance);

        // Batched geometry is drawn with the state in force when it is flushed, so earlier scene
        // geometry must go out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        writer.BeginWorld(camera);
        // Walking the near-to-far list backwards paints distances 2, 5, 9 as 9, 5, 2, so nearer
        // canvases blend over farther ones.
        for (int i = nearToFar.Count - 1; i >= 0; i--)
            DrawCanvas(nearToFar[i]);
        // Leaving the blend mode flushes the queued quads, so it must come before depth writes and
        // culling return.
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawScreen(int screenWidth, int screenHeight)
    {
        // Comes before the empty check, so it also runs on frames without a screen canvas.
        fonts.BeginFrame();
        Canvas.GetScreenCanvases(host.Graph, canvases);
        if (canvases.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        writer.BeginScreen(screenHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            bool clip = canvas.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceCamera;
            if (clip)
            {
                var frame = canvas.PixelRect;
                // The scissor wants a top-left corner with y down, while the frame has y up: with
                // a height of 960 and YMax 900, the top is 60.
                RL.BeginScissorMode((int)MathF.Round(frame.X), (int)MathF.Round(screenHeight - frame.YMax),
                    (int)MathF.Round(frame.Width), (int)MathF.Round(frame.Height));
            }
            DrawCanvas(canvas);
            if (clip)
                RL.EndScissorMode();
        }
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
    }

    private void DrawCanvas(Canvas canvas)
    {
        canvas.EnsureLayout();
        var list = canvas.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var graphic = entry.Graphic;
            var color = graphic.DrawColor(entry.Alpha);
            // Skipping here also drops a text's shadow, whose alpha is multiplied by this one and
            // would be zero too.
            if (color.A <= 0f)
                continue;
            // Must precede the switch, because DrawText picks its atlas size and pixel snapping
            // from the writer's current transform.
            writer.SetTransform(graphic.Transform.LocalToWorld);
            switch (graphic)
            {
                case Text text:
                    DrawText(text, color);
                    break;
                case Image image:
                    // Raylib's default texture is a single white pixel, so an image without a
                    // sprite shows as its plain colour.
                    writer.SetTexture(image.Sprite is { } sprite ? sprites.Get(sprite).Id : Rlgl.GetTextureIdDefault());
                    DrawMesh(image, color, flipV: false);
                    break;
                case RawImage raw:
                    if (raw.Texture is null || renderTextures?.Invoke(raw.Texture) is not { } texture)
                        break;
                    writer.SetTexture(texture.Id);
                    DrawMesh(raw, color, flipV: true);
                    break;
                default:
                    writer.SetTexture(Rlgl.GetTextureIdDefault());
                    DrawMesh(graphic, color, flipV: false);
                    break;
            }
        }
    }

    private void DrawMesh(Graphic graphic, Maths.Color color, bool flipV)
    {
        graphic.PopulateMesh(mesh);
        writer.SetColor(color);
        foreach (ref readonly var quad in mesh.Quads)
            writer.Quad(quad, flipV);
    }

    private void DrawText(Text text, Maths.Color color)
    {
        var content = text.Content;
        if (content.Length == 0 || text.FontSize <= 0f)
            return;
        // World text is drawn from the atlas of its size at its distance, as screen text is; mipmaps
        // serve it while it shrinks, and a bigger atlas is made as it comes closer.
        var atlas = fonts.Atlas(text.Bold, text.FontSize * writer.PixelsPerUnitSeen);
        writer.SetTexture(atlas.Texture.Id);
        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            // The shadow fades with its text: shadow alpha 0.5 under text alpha 0.4 gives 0.2. It
            // is drawn first so that the glyphs cover it.
            writer.SetColor(shadow with { A = shadow.A * color.A });
            DrawGlyphs(text, content, atlas, text.ShadowOffset);
        }
        writer.SetColor(color);
        DrawGlyphs(text, content, atlas, Vector2.Zero);
    }

    private void DrawGlyphs(Text text, string content, FontAtlas atlas, Vector2 offset)
    {
        var lines = text.Lines;
        var measurer = host.Context.TextMetrics.Measurer;
        float fontSize = text.FontSize;
        // Local units per atlas pixel: font size 24 from an atlas of base size 48 gives 0.5, so a
        // glyph 20 pixels high covers 10 units.
        float k = fontSize / atlas.BaseSize;
        // Half the spare line height goes above the glyphs: line height 30 with font size 24
        // lowers them by 3. A line height below the font size raises them.
        float lead = (text.LineHeight - fontSize) * 0.5f;
        float textureWidth = atlas.Texture.Width, textureHeight = atlas.Texture.Height;
        bool snap = writer.AxisAligned && offset == Vector2.Zero;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float pen = line.X + offset.X;
            float top = line.Top - lead + offset.Y;
            // One shift serves the whole line, so snapping its start to a whole pixel leaves the
            // spacing between glyphs unchanged.
            var shift = snap ? writer.SnapOffset(new Vector2(pen, top)) : Vector2.Zero;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = content[i];
                if (c != ' ' && atlas.TryGetGlyph(c, out var source, out var glyphOffset))
                {
                    float x0 = pen + glyphOffset.X * k;
                    float yTop = top - glyphOffset.Y * k;
                    // Local y runs up but atlas rows run down, so the quad's lower corner takes
                    // the larger v: a source at row 32, 16 high, in a 256-high texture has v
                    // 0.1875 at the bottom and 0.125 at the top.
                    var quad = new UiQuad(
                        new Vector2(x0, yTop - source.Height * k),
                        new Vector2(x0 + source.Width * k, yTop),
                        new Vector2(source.X / textureWidth, (source.Y + source.Height) / textureHeight),
                        new Vector2((source.X + source.Width) / textureWidth, source.Y / textureHeight));
                    writer.Quad(quad, snap: shift);
                }
                // Spaces and characters without a glyph still move the pen, using the host's
                // measurer so that drawn spacing follows its metrics.
                pen += measurer.Advance(c, fontSize, text.Bold);
            }
        }
    }

    /// <summary>Orders world canvases nearest the eye first.</summary>
    private sealed class DistanceOrder : IComparer<Canvas>
    {
        public Vector3 Eye { get; set; }

        /// <summary>
        /// Squared distances sort the same as true ones without a square root. Only the canvas's
        /// own position counts, not its nearest edge, and Eye must be set before sorting.
        /// </summary>
        public int Compare(Canvas? a, Canvas? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, Eye));
    }
}
