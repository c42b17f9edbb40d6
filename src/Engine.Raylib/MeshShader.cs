using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMaterial = StrutSquad.Engine.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace StrutSquad.Engine.Raylib;

/// <summary>The light, ambient and fog that every mesh of one camera pass shares.</summary>
internal readonly record struct SceneLighting(Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, Vector3 FogColor, Vector2 FogRange)
{
    /// <summary>Fog distances so far away that nothing is fogged.</summary>
    private static readonly Vector2 NoFog = new(1e8f, 2e8f);

    /// <summary>The scene's first light and its render settings.</summary>
    public static SceneLighting From(RenderSettingsState settings, Light? light)
    {
        var toLight = light is null ? Vector3.UnitY : -Vector3.Normalize(light.Direction);
        var lightColor = light is null ? Vector3.Zero : light.Color.Rgb() * light.Intensity;
        var fog = settings.FogEnabled
            ? new Vector2(settings.FogStartDistance, MathF.Max(settings.FogEndDistance, settings.FogStartDistance + 1e-3f))
            : NoFog;
        return new SceneLighting(toLight, lightColor, settings.AmbientColor.Rgb(), settings.FogColor.Rgb(), fog);
    }
}

/// <summary>
/// The lit, fogged mesh shader and the Raylib material that carries it. The instanced variant
/// reads each instance's model matrix from the <c>instanceTransform</c> attribute, so one call draws
/// a whole batch; where that variant does not load, the plain one draws instance by instance.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private readonly Shader shader;
    private RaylibMaterial material;
    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private readonly int litAmountLocation;
    private Matrix4x4[] transposed = new Matrix4x4[64];
    private float litAmount = -1f;

    private MeshShader(Shader shader, bool instanced)
    {
        this.shader = shader;
        Instanced = instanced;
        lightDirectionLocation = RL.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = RL.GetShaderLocation(shader, "lightColor");
        ambientLocation = RL.GetShaderLocation(shader, "ambientColor");
        fogColorLocation = RL.GetShaderLocation(shader, "fogColor");
        fogRangeLocation = RL.GetShaderLocation(shader, "fogRange");
        litAmountLocation = RL.GetShaderLocation(shader, "litAmount");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool Instanced { get; }

    /// <summary>The instanced shader if it loads and <paramref name="preferInstancing"/>, else the plain one.</summary>
    public static MeshShader Load(bool preferInstancing)
    {
        if (preferInstancing)
        {
            var instanced = RL.LoadShaderFromMemory(Shaders.MeshVertexSource(instanced: true), Shaders.MeshFragment);
            int location = IsLoaded(instanced) ? RL.GetShaderLocationAttrib(instanced, "instanceTransform") : -1;
            if (location >= 0)
            {
                // Raylib's instanced draw feeds the per-instance matrices to the model-matrix location.
                instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
                return new MeshShader(instanced, instanced: true);
            }
            if (IsLoaded(instanced))
                RL.UnloadShader(instanced);
            Log.Warning("The instanced mesh shader did not load; meshes are drawn one by one.");
        }
        var plain = RL.LoadShaderFromMemory(Shaders.MeshVertexSource(instanced: false), Shaders.MeshFragment);
        if (!IsLoaded(plain))
            Log.Error("The mesh shader did not load; meshes are drawn unlit and without fog.");
        return new MeshShader(plain, instanced: false);
    }

    /// <summary>Light and fog for the camera pass about to draw.</summary>
    public void SetLighting(in SceneLighting lighting)
    {
        RL.SetShaderValue(shader, lightDirectionLocation, lighting.ToLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lightColorLocation, lighting.LightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ambientLocation, lighting.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColorLocation, lighting.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogRangeLocation, lighting.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The material's colour and whether it is lit, for the draws that follow.</summary>
    public void SetSurface(EngineMaterial surface)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = surface.Color.ToRaylib();
        float lit = surface.Kind == ShaderKind.Lit ? 1f : 0f;
        if (lit != litAmount)
        {
            litAmount = lit;
            RL.SetShaderValue(shader, litAmountLocation, lit, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Draws <paramref name="mesh"/> once per transform (engine row-vector matrices).</summary>
    public void Draw(RaylibMesh mesh, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
            return;
        if (!Instanced)
        {
            foreach (var t in transforms)
                RL.DrawMesh(mesh, material, Matrix4x4.Transpose(t));
            return;
        }
        if (transposed.Length < transforms.Length)
            transposed = new Matrix4x4[Math.Max(transforms.Length, transposed.Length * 2)];
        // Raylib reads its matrices column by column from memory that System.Numerics fills row by row.
        for (int i = 0; i < transforms.Length; i++)
            transposed[i] = Matrix4x4.Transpose(transforms[i]);
        fixed (Matrix4x4* first = transposed)
            RL.DrawMeshInstanced(mesh, material, first, transforms.Length);
    }

    public void Dispose()
    {
        // The material owns the shader: unloading it unloads both.
        RL.UnloadMaterial(material);
        material = default;
    }

    private static bool IsLoaded(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();
}
