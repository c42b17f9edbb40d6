/*
 * Draws a camera's sky as one shaded quad. The constructor compiles the shader and looks up its
 * uniforms once; Paint uploads colours, exponent and corner rays, swaps in identity matrices,
 * covers the current viewport and puts the old matrices back. SceneDrawer clears to HorizonColor
 * just before calling Paint, and sets its 3D state only afterwards.
 */
using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using Color = StrutSquad.Engine.Maths.Color;
using RL = Raylib_cs.Raylib;
using EngineMaterial = StrutSquad.Engine.Rendering.Material;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Paints a sky material's gradient over a camera's viewport: "_Color1" overhead, "_Color2" at the
/// horizon, "_Color3" below it, each scaled by "_Intensity", by the elevation of each pixel's view ray.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader shader;
    /// <summary>
    /// Bottom-left, bottom-right, top-left, top-right: the loop in Paint reads bit 0 of the index
    /// as right and bit 1 as up, so this order must hold.
    /// </summary>
    private readonly int[] cornerLocations = new int[4];
    private readonly int zenithLocation;
    private readonly int horizonLocation;
    private readonly int groundLocation;
    private readonly int exponentLocation;

    public SkyPainter()
    {
        // Raylib hands back its default shader when compiling or linking fails, hence the id
        // comparison; the failure is logged, not thrown.
        shader = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error("The sky shader did not load; skies show their horizon colour.");
        cornerLocations[0] = RL.GetShaderLocation(shader, "cornerBottomLeft");
        cornerLocations[1] = RL.GetShaderLocation(shader, "cornerBottomRight");
        cornerLocations[2] = RL.GetShaderLocation(shader, "cornerTopLeft");
        cornerLocations[3] = RL.GetShaderLocation(shader, "cornerTopRight");
        zenithLocation = RL.GetShaderLocation(shader, "zenithColor");
        horizonLocation = RL.GetShaderLocation(shader, "horizonColor");
        groundLocation = RL.GetShaderLocation(shader, "groundColor");
        exponentLocation = RL.GetShaderLocation(shader, "exponent");
    }

    /// <summary>The horizon colour, which the viewport is cleared to before the gradient goes on.</summary>
    public static Color HorizonColor(EngineMaterial sky) => (sky.GetColor("_Color2") * sky.GetFloat("_Intensity")) with { A = 1f };

    /// <summary>Fills the current viewport; expects the 3D matrices not yet set and leaves depth untouched.</summary>
    public void Paint(Camera camera, EngineMaterial sky)
    {
        float intensity = sky.GetFloat("_Intensity");
        RL.SetShaderValue(shader, zenithLocation, sky.GetColor("_Color1").Rgb() * intensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, horizonLocation, sky.GetColor("_Color2").Rgb() * intensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, groundLocation, sky.GetColor("_Color3").Rgb() * intensity, ShaderUniformDataType.Vec3);
        // Kept above zero because straight up the shader raises 0 to this power, which GLSL leaves
        // undefined for exponents of 0 or less. With the default 3, elevation 0.5 gives a zenith
        // share of 1 − 0.5³ = 0.875.
        float exponent = sky.HasProperty("_Exponent") ? MathF.Max(sky.GetFloat("_Exponent"), 1e-3f) : 3f;
        RL.SetShaderValue(shader, exponentLocation, exponent, ShaderUniformDataType.Float);
        for (int corner = 0; corner < 4; corner++)
            RL.SetShaderValue(shader, cornerLocations[corner], CornerRay(camera, corner & 1, corner >> 1), ShaderUniformDataType.Vec3);

        // Queued vertices are drawn with the matrices current at the flush, so earlier drawing
        // must go out before these change.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving the shader flushes the quad, so this must come before the matrices are restored.
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose() => RL.UnloadShader(shader);

    /// <summary>The world direction through a corner of the view (0 or 1 across, 0 or 1 up), unnormalised, at unit depth.</summary>
    private static Vector3 CornerRay(Camera camera, int right, int up)
    {
        // Orthographic rays are parallel, so all four corners agree and the viewport gets a single
        // colour.
        if (camera.Orthographic)
            return camera.Transform.Forward;
        // At 90° and aspect 2, tanY is 1 and tanX is 2, so the bottom-right corner is (2, −1, 1)
        // before rotation. Normalising here would spoil the linear blend across the quad.
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float tanX = tanY * camera.Aspect;
        var local = new Vector3((right * 2 - 1) * tanX, (up * 2 - 1) * tanY, 1f);
        return Vector3.Transform(local, camera.Transform.Rotation);
    }
}
