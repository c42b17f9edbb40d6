using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Clear to the scene's sky gradient.</summary>
    Sky,
    SolidColor,
    /// <summary>Keep the colour of earlier cameras; clear depth only.</summary>
    DepthOnly,
    Nothing,
}

/// <summary>
/// A view of the scene: where it looks from (its transform), how (perspective or orthographic),
/// which layers, and where on the screen (viewport rectangle in viewport units) or into which
/// texture it draws. Cameras draw in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the screen drawn into, in viewport units (0 to 1).</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>One bit per layer; the camera draws objects whose layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public float Depth { get; set; }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera" of the running scene, or null.</summary>
    public static Camera? Main => MainOf(Hosting.EngineContext.Current?.Graph);

    /// <summary>The enabled cameras of the running scene, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> All => Hosting.EngineContext.Current?.Graph.Components<Camera>().Items ?? [];

    /// <summary>The first enabled camera tagged "MainCamera" in <paramref name="graph"/>, or null.</summary>
    public static Camera? MainOf(SceneGraph? graph)
    {
        var cameras = graph?.Components<Camera>().Items;
        if (cameras is null)
            return null;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].SceneObject.CompareTag(MainCameraTag))
                return cameras[i];
        }
        return null;
    }

    /// <summary>The pixel rectangle drawn into, origin at the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return new Rect(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to camera space; camera space looks down +z with +y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateLookToLeftHanded(Transform.Position, Transform.Forward, Transform.Up);

    /// <summary>Camera space to clip space (left-handed, depth 0 to 1).</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionTo(FarClip);

    /// <summary>Whether the camera draws objects on <paramref name="layer"/> (0 to 31).</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>The projection with its far plane moved to <paramref name="farClip"/>, as culling by distance needs.</summary>
    public Matrix4x4 ProjectionTo(float farClip) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, farClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, Aspect, NearClip, farClip);

    /// <summary>Viewport units of a world point; z is the distance in front of the camera, in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Screen pixels (origin bottom-left) to this camera's viewport units; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width <= 0f ? 0f : (screen.X - r.X) / r.Width,
            r.Height <= 0f ? 0f : (screen.Y - r.Y) / r.Height,
            screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => SceneObject.Owner?.Components<Camera>().Add(this);

    protected internal override void OnDisable() => SceneObject.Owner?.Components<Camera>().Remove(this);

    private (float Width, float Height) TargetSize => TargetTexture is { } t
        ? (t.Width, t.Height)
        : (Hosting.Screen.Width, Hosting.Screen.Height);
}
