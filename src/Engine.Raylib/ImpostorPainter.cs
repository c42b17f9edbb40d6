using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMesh = StrutSquad.Engine.Rendering.Mesh;
using RaylibMaterial = Raylib_cs.Material;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Renders each <see cref="ImpostorLook"/>'s atlas once, when a camera's list first wants one of
/// its impostors (left half: each cell's unlit colour; right half: its facing and whether it is
/// tinted), a few rows a frame so that no frame stalls (a whole look takes 25 to 50 ms on the
/// software renderer); until it is made the look's characters draw as meshes. Then draws a
/// camera's impostors in one instanced call per look. Needs the instanced shader:
/// <see cref="Load"/> gives null where it does not load, and the meshes draw as ever.
/// </summary>
internal sealed unsafe class ImpostorPainter : IDisposable
{
    // Where the baking camera stands from the cell's centre, and its depth range around it.
    private const float BakeDistance = 10f;
    private const float BakeNear = 0.1f, BakeFar = 2f * BakeDistance;

    private static readonly EngineMesh Quad = Primitives.Quad();

    // Rows of cells (a pose from every angle, both halves) rendered a frame: about 1 to 2 ms each.
    private const int RowsPerFrame = 3;

    private readonly Dictionary<ImpostorLook, Texture2D> atlases = new(ReferenceEqualityComparer.Instance);
    // The atlas being rendered, and the first of its rows still to render.
    private ImpostorLook? baking;
    private RenderTexture2D bakingTarget;
    private int nextRow;
    private RaylibMaterial bake;
    private RaylibMaterial draw;
    private readonly Texture2D defaultTexture;
    private readonly int bakeFacingLocation, tintedLocation;
    private readonly int cameraRightLocation, cameraUpLocation, eyeLocation, cellHeightLocation, cellVLocation, depthBiasLocation, facingOffsetLocation;
    private readonly int lightDirectionLocation, lightColorLocation, ambientLocation, fogColorLocation, fogRangeLocation;
    private Matrix4x4[] instances = new Matrix4x4[64];

    private ImpostorPainter(Shader bakeShader, Shader drawShader)
    {
        bake = RL.LoadMaterialDefault();
        bake.Shader = bakeShader;
        draw = RL.LoadMaterialDefault();
        draw.Shader = drawShader;
        defaultTexture = draw.Maps[(int)MaterialMapIndex.Albedo].Texture;
        bakeFacingLocation = RL.GetShaderLocation(bakeShader, "bakeFacing");
        tintedLocation = RL.GetShaderLocation(bakeShader, "tinted");
        cameraRightLocation = RL.GetShaderLocation(drawShader, "cameraRight");
        cameraUpLocation = RL.GetShaderLocation(drawShader, "cameraUp");
        eyeLocation = RL.GetShaderLocation(drawShader, "eyePosition");
        cellHeightLocation = RL.GetShaderLocation(drawShader, "cellHeight");
        cellVLocation = RL.GetShaderLocation(drawShader, "cellV");
        depthBiasLocation = RL.GetShaderLocation(drawShader, "depthBias");
        facingOffsetLocation = RL.GetShaderLocation(drawShader, "facingOffset");
        lightDirectionLocation = RL.GetShaderLocation(drawShader, "lightDirection");
        lightColorLocation = RL.GetShaderLocation(drawShader, "lightColor");
        ambientLocation = RL.GetShaderLocation(drawShader, "ambientColor");
        fogColorLocation = RL.GetShaderLocation(drawShader, "fogColor");
        fogRangeLocation = RL.GetShaderLocation(drawShader, "fogRange");
    }

    /// <summary>The painter, or null (with a warning) where its shaders do not load with instancing.</summary>
    public static ImpostorPainter? Load()
    {
        var bakeShader = RL.LoadShaderFromMemory(Shaders.ImpostorBakeVertex, Shaders.ImpostorBakeFragment);
        var drawShader = RL.LoadShaderFromMemory(Shaders.ImpostorVertex, Shaders.ImpostorFragment);
        int instanceLocation = IsLoaded(drawShader) ? RL.GetShaderLocationAttrib(drawShader, "instanceTransform") : -1;
        if (IsLoaded(bakeShader) && instanceLocation >= 0)
        {
            drawShader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceLocation;
            return new ImpostorPainter(bakeShader, drawShader);
        }
        if (IsLoaded(bakeShader))
            RL.UnloadShader(bakeShader);
        if (IsLoaded(drawShader))
            RL.UnloadShader(drawShader);
        Log.Warning("The impostor shaders did not load; far characters are drawn as meshes.");
        return null;
    }

    /// <summary>Whether <paramref name="look"/>'s atlas is made, so that its impostors can be drawn.</summary>
    public bool IsReady(ImpostorLook look) => atlases.ContainsKey(look);

    /// <summary>
    /// Goes on rendering the atlas of the first look in <paramref name="wanted"/> that has none
    /// (or the one begun), <see cref="RowsPerFrame"/> rows of it; call outside any camera pass.
    /// </summary>
    public void Bake(IReadOnlyList<ImpostorLook> wanted, GpuMeshes meshes, RenderTargets targets)
    {
        if (baking is null)
        {
            for (int i = 0; i < wanted.Count && baking is null; i++)
            {
                if (!atlases.ContainsKey(wanted[i]))
                    Begin(wanted[i], targets);
            }
            if (baking is null)
                return;
        }
        var look = baking;
        int rows = Math.Min(RowsPerFrame, look.PoseCount - nextRow);
        RenderRows(look, nextRow, rows, meshes, targets);
        nextRow += rows;
        if (nextRow == look.PoseCount)
            Finish(look, targets);
    }

    /// <summary>Draws <paramref name="batches"/> (atlases baked already) seen by <paramref name="camera"/>, depth tested and written, after the opaque meshes.</summary>
    public void Draw(IReadOnlyList<ImpostorBatch> batches, Camera camera, in SceneLighting lighting, GpuMeshes meshes)
    {
        if (batches.Count == 0)
            return;
        var shader = draw.Shader;
        var view = camera.ViewMatrix;
        RL.SetShaderValue(shader, cameraRightLocation, new Vector3(view.M11, view.M21, view.M31), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, cameraUpLocation, new Vector3(view.M12, view.M22, view.M32), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, eyeLocation, camera.Transform.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, facingOffsetLocation, 0.5f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, lightDirectionLocation, lighting.ToLight, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lightColorLocation, lighting.LightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ambientLocation, lighting.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColorLocation, lighting.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogRangeLocation, lighting.FogRange, ShaderUniformDataType.Vec2);
        var quad = meshes.Get(Quad);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!atlases.TryGetValue(batch.Look, out var atlas))
                continue;
            DrawBatch(batch, atlas, quad);
        }
        draw.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            RL.UnloadTexture(atlas);
        atlases.Clear();
        if (baking is not null)
            RL.UnloadRenderTexture(bakingTarget);
        baking = null;
        // A material unloads its shader and its maps' own textures: the atlases are gone already.
        draw.Maps[(int)MaterialMapIndex.Albedo].Texture = defaultTexture;
        RL.UnloadMaterial(draw);
        RL.UnloadMaterial(bake);
        draw = default;
        bake = default;
    }

    private void DrawBatch(ImpostorBatch batch, Texture2D atlas, Raylib_cs.Mesh quad)
    {
        var look = batch.Look;
        var shader = draw.Shader;
        float cellV = (float)look.CellPixelHeight / atlas.Height;
        RL.SetShaderValue(shader, cellHeightLocation, look.CellHeight, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, cellVLocation, cellV, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, depthBiasLocation, look.Radius, ShaderUniformDataType.Float);
        draw.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        var items = batch.Instances;
        if (instances.Length < items.Length)
            instances = new Matrix4x4[Math.Max(items.Length, instances.Length * 2)];
        // The whole ones first, written to depth; then those fading in, blended over their meshes.
        int solid = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Fade >= 1f)
                instances[solid++] = InstanceData(items[i], look, atlas.Width, cellV);
        }
        int fading = solid;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Fade < 1f)
                instances[fading++] = InstanceData(items[i], look, atlas.Width, cellV);
        }
        fixed (Matrix4x4* first = instances)
        {
            if (solid > 0)
                RL.DrawMeshInstanced(quad, draw, first, solid);
            if (fading > solid)
            {
                Rlgl.DisableDepthMask();
                RL.DrawMeshInstanced(quad, draw, first + solid, fading - solid);
                Rlgl.EnableDepthMask();
            }
        }
    }

    // Each column of an instance's matrix is one vector of its data, as the vertex shader reads them.
    private static Matrix4x4 InstanceData(in ImpostorInstance it, ImpostorLook look, int atlasWidth, float cellV) => new(
        it.Centre.X, (float)look.ColumnPixelStart(it.ViewAngle) / atlasWidth, it.Tint.R, look.ColumnWidth(it.ViewAngle),
        it.Centre.Y, it.Pose * cellV, it.Tint.G, (float)look.ColumnPixelWidth(it.ViewAngle) / atlasWidth,
        it.Centre.Z, it.Fade, it.Tint.B, 0f,
        it.Scale, it.Yaw, it.Tinted ? 1f : 0f, 1f);

    private void Begin(ImpostorLook look, RenderTargets targets)
    {
        baking = look;
        nextRow = 0;
        bakingTarget = RL.LoadRenderTexture(2 * look.PicturePixelWidth, look.PoseCount * look.CellPixelHeight);
        RL.BeginTextureMode(bakingTarget);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        targets.EndTexturePass();
    }

    /// <summary>Renders rows <paramref name="first"/> on of the atlas being made: each a pose from every angle, in both halves.</summary>
    private void RenderRows(ImpostorLook look, int first, int count, GpuMeshes meshes, RenderTargets targets)
    {
        int cellHeight = look.CellPixelHeight;
        RL.BeginTextureMode(bakingTarget);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibView.CulledFace);
        for (int half = 0; half < 2; half++)
        {
            RL.SetShaderValue(bake.Shader, bakeFacingLocation, (float)half, ShaderUniformDataType.Float);
            for (int row = first; row < first + count; row++)
            {
                for (int column = 0; column < look.ViewAngles; column++)
                {
                    Rlgl.Viewport(half * look.PicturePixelWidth + look.ColumnPixelStart(column), row * cellHeight, look.ColumnPixelWidth(column), cellHeight);
                    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(RaylibView.Orthographic(look.ColumnWidth(column), look.CellHeight, BakeNear, BakeFar)));
                    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(RaylibView.View(look.ViewFrom(column, BakeDistance))));
                    BakeParts(look.Pose(row), meshes);
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(RaylibView.DefaultCulledFace);
        Rlgl.DisableDepthTest();
        targets.EndTexturePass();
    }

    /// <summary>Keeps the finished atlas's texture, read texel by texel; its framebuffer and depth buffer go.</summary>
    private void Finish(ImpostorLook look, RenderTargets targets)
    {
        var atlas = bakingTarget.Texture;
        Rlgl.UnloadFramebuffer(bakingTarget.Id);
        // Unloading binds the default framebuffer: drawing goes back to the window's picture.
        targets.EndTexturePass();
        RL.SetTextureFilter(atlas, TextureFilter.Point);
        RL.SetTextureWrap(atlas, TextureWrap.Clamp);
        atlases[look] = atlas;
        baking = null;
        bakingTarget = default;
        Log.Info($"Impostor atlas of '{look.Name}': {atlas.Width} x {atlas.Height}, {look.PoseCount} poses from {look.ViewAngles} angles.");
    }

    private void BakeParts(ReadOnlySpan<ImpostorPart> parts, GpuMeshes meshes)
    {
        foreach (ref readonly var part in parts)
        {
            RL.SetShaderValue(bake.Shader, tintedLocation, part.Tinted ? 1f : 0f, ShaderUniformDataType.Float);
            bake.Maps[(int)MaterialMapIndex.Albedo].Color = part.Tinted ? Color.White : part.Material.Color.ToRaylib();
            RL.DrawMesh(meshes.Get(part.Mesh), bake, Matrix4x4.Transpose(part.Pose));
        }
    }

    private static bool IsLoaded(Shader s) => s.Id != 0 && s.Id != Rlgl.GetShaderIdDefault();
}
