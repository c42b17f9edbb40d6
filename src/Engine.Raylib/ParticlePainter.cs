using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using Color = StrutSquad.Engine.Maths.Color;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Draws particles as soft round squares that face the camera, blended, through Raylib's
/// immediate-mode batch. Fog is applied on the CPU, per particle, by the same linear rule as the
/// mesh shader's.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D dot;

    public ParticlePainter()
    {
        // White all over, fading only in alpha, so that filtered edges do not darken.
        var image = RL.GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Queues the system's particles; the caller flushes the batch before drawing anything else.</summary>
    public void Paint(ParticleSystem system, Camera camera, in SceneLighting lighting)
    {
        var particles = system.Particles;
        if (particles.IsEmpty)
            return;
        var tint = system.Material?.Color ?? Color.White;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right * 0.5f;
        var up = camera.Transform.Up * 0.5f;
        var fogColor = lighting.FogColor;
        float fogStart = lighting.FogRange.X, fogSpan = lighting.FogRange.Y - lighting.FogRange.X;

        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var c = p.Color * tint;
            float clearness = MathUtil.Clamp01((fogStart + fogSpan - Vector3.Dot(p.Position - eye, forward)) / fogSpan);
            var rgb = Vector3.Lerp(fogColor, new Vector3(c.R, c.G, c.B), clearness);
            var color = new Color(rgb.X, rgb.Y, rgb.Z, c.A).ToColor32();
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            var r = right * p.Size;
            var u = up * p.Size;
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => RL.UnloadTexture(dot);

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
