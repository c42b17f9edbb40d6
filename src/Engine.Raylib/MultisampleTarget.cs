using StrutSquad.Engine.Diagnostics;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Smooth edges: while a frame is drawn, the window's picture goes to a multisampled framebuffer
/// of the window's size, which <see cref="Resolve"/> then copies into the window. With no samples
/// (a software renderer, where multisampling would double the frame's cost, or when asked for
/// none) it does nothing and the window draws directly.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software", "gdi generic", "basic render"];

    private readonly GlFunctions? gl;
    private uint framebuffer, color, depth;
    private int width, height;

    /// <summary><paramref name="requested"/>: 0, 2, 4 or 8 samples, or null to choose by the renderer (4 on a GPU, none on a software renderer).</summary>
    public MultisampleTarget(int? requested)
    {
        gl = GlFunctions.TryLoad();
        string renderer = gl?.RendererName ?? "unknown";
        int wanted = requested ?? (IsSoftware(renderer) ? 0 : 4);
        int samples = wanted;
        if (samples > 0 && gl is not null)
            samples = Math.Min(samples, Math.Max(gl.GetInteger(GlFunctions.MaxSamples), 0));
        Samples = gl is null ? 0 : samples;
        string capped = Samples < wanted ? $" ({wanted}x asked for; the driver allows {Samples}x)" : "";
        Log.Info($"Renderer: {renderer}; multisampling {(Samples > 0 ? $"{Samples}x" : "off")}{capped}.");
    }

    public int Samples { get; }

    /// <summary>The framebuffer the window's picture is drawn into this frame; 0 is the window's own.</summary>
    public uint Framebuffer => framebuffer;

    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>Points drawing at the multisampled picture, remade when the window's size changed.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        if (Samples == 0 || gl is null)
            return;
        if (screenWidth != width || screenHeight != height)
            Make(screenWidth, screenHeight);
        Bind();
    }

    /// <summary>Points drawing back at the picture after a pass into a render texture, which leaves the window's own bound.</summary>
    public void Bind()
    {
        if (framebuffer != 0)
            gl!.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
    }

    /// <summary>Copies the picture into the window's framebuffer and leaves that one bound.</summary>
    public void Resolve()
    {
        if (framebuffer == 0)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        gl!.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Make(int w, int h)
    {
        Release();
        width = w;
        height = h;
        uint id;
        gl!.GenFramebuffers(1, &id);
        framebuffer = id;
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        color = Renderbuffer(GlFunctions.Rgba8, GlFunctions.ColorAttachment0);
        depth = Renderbuffer(GlFunctions.Depth24Stencil8, GlFunctions.DepthStencilAttachment);
        bool complete = gl.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            Log.Warning($"The driver refused a {Samples}x multisampled picture of {w} x {h}; drawing without multisampling.");
            Release();
            width = w;
            height = h;
        }
    }

    private uint Renderbuffer(int format, int attachment)
    {
        uint id;
        gl!.GenRenderbuffers(1, &id);
        gl.BindRenderbuffer(GlFunctions.RenderbufferTarget, id);
        gl.RenderbufferStorageMultisample(GlFunctions.RenderbufferTarget, Samples, format, width, height);
        gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, attachment, GlFunctions.RenderbufferTarget, id);
        return id;
    }

    private void Release()
    {
        if (gl is null)
            return;
        uint id;
        if (framebuffer != 0)
        {
            id = framebuffer;
            gl.DeleteFramebuffers(1, &id);
        }
        if (color != 0)
        {
            id = color;
            gl.DeleteRenderbuffers(1, &id);
        }
        if (depth != 0)
        {
            id = depth;
            gl.DeleteRenderbuffers(1, &id);
        }
        framebuffer = color = depth = 0;
    }
}
