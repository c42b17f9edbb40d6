using System.Numerics;
using Raylib_cs;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using Color = StrutSquad.Engine.Maths.Color;
using RL = Raylib_cs.Raylib;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// Draws the scene's cameras into the window and their render textures. Cameras that target a
/// texture draw first, then those that draw to the screen, each group in ascending depth. Each
/// camera pass: viewport and scissor, the clear its mode asks for (sky, colour, depth, nothing),
/// opaque batches, blended meshes and particles back to front, then every layer's world drawing.
/// What each camera sees is listed beforehand (<see cref="Prepare"/>), off the drawing, so that
/// the window can list it on the thread that ran the frame's update.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly DrawableSet drawables = new();
    private readonly List<Camera> cameras = [];
    // Each enabled camera's list, in the cameras' order. A camera keeps its list from frame to
    // frame: its renderers remember the batches they went into there.
    private List<(Camera Camera, RenderList List)> lists = [];
    private List<(Camera Camera, RenderList List)> lastLists = [];
    private readonly GpuMeshes meshes;
    private readonly RenderTargets targets;
    private readonly MeshShader meshShader;
    private readonly SkyPainter sky = new();
    private readonly ParticlePainter particles = new();
    // Null where impostors are off or cannot be drawn: far characters then draw as meshes.
    private readonly ImpostorPainter? impostors;
    // Made once: the lists ask it of every far character's look each frame.
    private readonly Func<ImpostorLook, bool>? impostorReady;

    public SceneDrawer(RenderTargets targets, bool preferInstancing, bool useImpostors)
    {
        this.targets = targets;
        meshes = new GpuMeshes();
        meshShader = MeshShader.Load(preferInstancing);
        impostors = useImpostors && meshShader.Instanced ? ImpostorPainter.Load() : null;
        impostorReady = impostors is null ? null : impostors.IsReady;
    }

    public bool Instanced => meshShader.Instanced;

    /// <summary>Whether far characters with an impostor are drawn as impostors.</summary>
    public bool DrawsImpostors => impostors is not null;

    /// <summary>
    /// Lists what every enabled camera sees in the scene as it is now; <see cref="Draw"/> draws
    /// those lists, so nothing may move between the two.
    /// </summary>
    public void Prepare(GameHost host)
    {
        drawables.Gather(host.Graph);
        SortCameras(host.Graph.Components<Camera>().Items);
        (lastLists, lists) = (lists, lastLists);
        lists.Clear();
        foreach (var camera in cameras)
        {
            var list = TakeLastListOf(camera) ?? TakeGoneListLike(camera) ?? new RenderList();
            list.UseImpostors = impostors is not null;
            list.ImpostorLookReady = impostorReady;
            list.Build(camera, drawables, host.RenderSettings);
            lists.Add((camera, list));
        }
        // The other lists of cameras gone go with the meshes and materials they last saw.
        lastLists.Clear();
    }

    public void Draw(GameHost host, IReadOnlyList<IRenderLayer> layers)
    {
        var lighting = SceneLighting.From(host.RenderSettings, Light.MainOf(host.Graph));
        meshShader.SetLighting(lighting);
        // Atlases render into textures of their own, a slice a frame, before any camera pass has begun.
        if (impostors is not null)
        {
            foreach (var (_, list) in lists)
            {
                if (list.WantedImpostorLooks.Count > 0)
                {
                    impostors.Bake(list.WantedImpostorLooks, meshes, targets);
                    break;
                }
            }
        }

        foreach (var (camera, list) in lists)
        {
            if (camera.TargetTexture is not { } texture)
                continue;
            var target = targets.Get(texture);
            RL.BeginTextureMode(target);
            DrawCamera(host, camera, list, texture.Width, texture.Height, lighting, layers);
            targets.EndTexturePass();
        }
        foreach (var (camera, list) in lists)
        {
            if (camera.TargetTexture is null)
                DrawCamera(host, camera, list, host.ScreenWidth, host.ScreenHeight, lighting, layers);
        }
    }

    public void Dispose()
    {
        impostors?.Dispose();
        particles.Dispose();
        sky.Dispose();
        meshShader.Dispose();
        meshes.Dispose();
    }

    private RenderList? TakeLastListOf(Camera camera)
    {
        foreach (var (listed, list) in lastLists)
        {
            if (listed == camera)
                return list;
        }
        return null;
    }

    /// <summary>
    /// The last list of a camera gone since that drew as <paramref name="camera"/> does, for it to
    /// go on with: a scene load replaces every camera with one that sees what the old one saw,
    /// the same figures among it, so the batches and their room are there already.
    /// </summary>
    private RenderList? TakeGoneListLike(Camera camera)
    {
        for (int i = 0; i < lastLists.Count; i++)
        {
            var (gone, list) = lastLists[i];
            if (!cameras.Contains(gone) && gone.Depth == camera.Depth && gone.CullingMask == camera.CullingMask && gone.TargetTexture == camera.TargetTexture)
            {
                lastLists.RemoveAt(i);
                return list;
            }
        }
        return null;
    }

    /// <summary>Ascending depth; cameras of equal depth keep the order they were enabled in.</summary>
    private void SortCameras(IReadOnlyList<Camera> enabled)
    {
        cameras.Clear();
        for (int i = 0; i < enabled.Count; i++)
        {
            var camera = enabled[i];
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth)
                at--;
            cameras.Insert(at, camera);
        }
    }

    private void DrawCamera(GameHost host, Camera camera, RenderList list, int targetWidth, int targetHeight, in SceneLighting lighting, IReadOnlyList<IRenderLayer> layers)
    {
        var rect = camera.PixelRect;
        int x0 = Math.Clamp((int)MathF.Round(rect.XMin), 0, targetWidth);
        int y0 = Math.Clamp((int)MathF.Round(rect.YMin), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round(rect.XMax), 0, targetWidth);
        int y1 = Math.Clamp((int)MathF.Round(rect.YMax), 0, targetHeight);
        if (x1 <= x0 || y1 <= y0)
            return;

        // Viewport and scissor both count from the bottom-left, as the engine's pixel rectangles do.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x0, y0, x1 - x0, y1 - y0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        Clear(camera, host.RenderSettings.SkyMaterial);

        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(RaylibView.Projection(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(RaylibView.View(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibView.CulledFace);

        DrawOpaque(list);
        impostors?.Draw(list.Impostors, camera, lighting, meshes);
        DrawTransparent(list, camera, lighting);
        DrawLayers(camera, layers);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibView.DefaultCulledFace);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private void Clear(Camera camera, Rendering.Material? skyMaterial)
    {
        // Clearing depth needs depth writes on; the last pass may have left them off.
        Rlgl.EnableDepthMask();
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky when skyMaterial is not null:
                ClearTo(SkyPainter.HorizonColor(skyMaterial));
                sky.Paint(camera, skyMaterial);
                break;
            case CameraClearMode.Sky:
            case CameraClearMode.SolidColor:
                ClearTo(camera.BackgroundColor);
                break;
            case CameraClearMode.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearMode.Nothing:
                break;
        }
    }

    private static void ClearTo(Color color)
    {
        var c = color.ToColor32();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    private void DrawOpaque(RenderList list)
    {
        var batches = list.Opaque;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            meshShader.SetSurface(batch.Material);
            meshShader.Draw(meshes.Get(batch.Mesh), batch.Transforms);
        }
    }

    private void DrawTransparent(RenderList list, Camera camera, in SceneLighting lighting)
    {
        var draws = list.Transparent;
        if (draws.IsEmpty)
            return;
        // Blended surfaces test depth against the opaque scene but do not hide one another.
        Rlgl.DisableDepthMask();
        foreach (ref readonly var draw in draws)
        {
            if (draw.Renderer is { Mesh: { } mesh, SharedMaterial: { } material } renderer)
            {
                meshShader.SetSurface(material);
                var world = renderer.LocalToWorld;
                meshShader.Draw(meshes.Get(mesh), new ReadOnlySpan<Matrix4x4>(in world));
            }
            else if (draw.Particles is { } system)
            {
                Rlgl.DisableBackfaceCulling();
                particles.Paint(system, camera, lighting);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }
        Rlgl.EnableDepthMask();
    }

    private static void DrawLayers(Camera camera, IReadOnlyList<IRenderLayer> layers)
    {
        if (layers.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < layers.Count; i++)
            layers[i].DrawWorld(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
