using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.UI;
using Color = StrutSquad.Engine.Maths.Color;

namespace StrutSquad.Engine.Raylib.UI;

/// <summary>
/// Sends quads in a graphic's space to Raylib's batch, through the graphic's local-to-world matrix.
/// On the screen the world is window pixels with y up, flipped here to Raylib's y down; in a
/// camera's 3D pass the world is the scene's (Raylib's view already mirrors it).
/// </summary>
internal sealed class UiQuadWriter
{
    private Matrix4x4 toWorld;
    private bool onScreen;
    private float screenHeight;
    private Vector3 eye;
    private float pixelsAtUnitDistance;
    private bool perspective;
    private byte r, g, b, a;
    private uint texture;

    /// <summary>Whether quads go to the screen rather than into a camera's 3D pass.</summary>
    public bool OnScreen => onScreen;

    /// <summary>Whether the current transform keeps axes aligned with the screen, so glyphs can snap to whole pixels.</summary>
    public bool AxisAligned => onScreen && toWorld.M12 == 0f && toWorld.M21 == 0f;

    /// <summary>Screen pixels per local unit along x (for picking a font size).</summary>
    public float PixelsPerUnit => new Vector2(toWorld.M11, toWorld.M12).Length();

    /// <summary>
    /// About how many of the camera's pixels one local unit covers where the current transform
    /// stands: exact on the screen, in a 3D pass the scale at that distance from the eye.
    /// </summary>
    public float PixelsPerUnitSeen
    {
        get
        {
            if (onScreen)
                return PixelsPerUnit;
            float worldPerUnit = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length();
            if (!perspective)
                return worldPerUnit * pixelsAtUnitDistance;
            float distance = Vector3.Distance(eye, toWorld.Translation);
            return worldPerUnit * pixelsAtUnitDistance / MathF.Max(distance, 0.01f);
        }
    }

    public void BeginScreen(float height)
    {
        onScreen = true;
        screenHeight = height;
    }

    public void BeginWorld(Rendering.Camera camera)
    {
        onScreen = false;
        eye = camera.Transform.Position;
        perspective = !camera.Orthographic;
        float height = camera.PixelRect.Height;
        pixelsAtUnitDistance = perspective
            ? height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f))
            : height / (2f * MathF.Max(camera.OrthographicSize, 0.0001f));
    }

    public void SetTransform(in Matrix4x4 localToWorld) => toWorld = localToWorld;

    /// <summary>The colour for the following quads: straight alpha in, premultiplied out.</summary>
    public void SetColor(Color color)
    {
        float alpha = Math.Clamp(color.A, 0f, 1f);
        r = ToByte(color.R * alpha);
        g = ToByte(color.G * alpha);
        b = ToByte(color.B * alpha);
        a = ToByte(alpha);
    }

    public void SetTexture(uint id) => texture = id;

    /// <summary>A quad, its texture coordinates flipped vertically when <paramref name="flipV"/> (render textures are stored bottom up).</summary>
    public void Quad(in UiQuad quad, bool flipV = false, Vector2 snap = default)
    {
        var uvMin = quad.UvMin;
        var uvMax = quad.UvMax;
        if (flipV)
        {
            uvMin.Y = 1f - uvMin.Y;
            uvMax.Y = 1f - uvMax.Y;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Raylib's order for a quad: top-left, bottom-left, bottom-right, top-right.
        Vertex(quad.Min.X, quad.Max.Y, uvMin.X, uvMax.Y, snap);
        Vertex(quad.Min.X, quad.Min.Y, uvMin.X, uvMin.Y, snap);
        Vertex(quad.Max.X, quad.Min.Y, uvMax.X, uvMin.Y, snap);
        Vertex(quad.Max.X, quad.Max.Y, uvMax.X, uvMax.Y, snap);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The shift in window pixels that puts a local point on a whole pixel.</summary>
    public Vector2 SnapOffset(Vector2 local)
    {
        var w = Vector2.Transform(local, toWorld);
        return new Vector2(MathF.Round(w.X) - w.X, MathF.Round(w.Y) - w.Y);
    }

    private void Vertex(float x, float y, float u, float v, Vector2 snap)
    {
        Rlgl.TexCoord2f(u, v);
        float wx = x * toWorld.M11 + y * toWorld.M21 + toWorld.M41;
        float wy = x * toWorld.M12 + y * toWorld.M22 + toWorld.M42;
        if (onScreen)
        {
            Rlgl.Vertex2f(wx + snap.X, screenHeight - (wy + snap.Y));
            return;
        }
        float wz = x * toWorld.M13 + y * toWorld.M23 + toWorld.M43;
        Rlgl.Vertex3f(wx, wy, wz);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp(f * 255f + 0.5f, 0f, 255f);
}
