using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

namespace StrutSquad.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed world meets Raylib's right-handed OpenGL view.
/// The engine's camera space looks down +z; OpenGL's looks down −z. So the view transform is the
/// engine's followed by one mirror of the z axis, and the projection is OpenGL's usual right-handed
/// one (clip depth −1 to 1). World coordinates, lighting and fog stay in the engine's world.
/// Matrices are row vectors here, as in System.Numerics; callers transpose them for Raylib.
/// </summary>
internal static class RaylibView
{
    /// <summary>
    /// Raylib's cull-face code for OpenGL front faces. Engine meshes wind clockwise as seen from
    /// the front, and after the mirror and projection they are still clockwise on screen, which
    /// OpenGL (counter-clockwise front faces) calls back faces. So the 3D pass culls OpenGL's
    /// "front" faces: the engine's back faces.
    /// </summary>
    public const int CulledFace = 0;

    /// <summary>Raylib's cull-face code for OpenGL back faces, the setting 2D drawing expects.</summary>
    public const int DefaultCulledFace = 1;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL camera space for <paramref name="camera"/>.</summary>
    public static Matrix4x4 View(Camera camera) => View(camera.ViewMatrix);

    public static Matrix4x4 View(in Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>OpenGL camera space to clip space for <paramref name="camera"/>, at its aspect and clip planes.</summary>
    public static Matrix4x4 Projection(Camera camera) => camera.Orthographic
        ? Orthographic(camera.OrthographicSize * 2f * camera.Aspect, camera.OrthographicSize * 2f, camera.NearClip, camera.FarClip)
        : Perspective(camera.FieldOfView * MathUtil.Deg2Rad, camera.Aspect, camera.NearClip, camera.FarClip);

    /// <summary>The OpenGL perspective projection, right-handed, depth −1 at the near plane and 1 at the far one.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewRadians, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0f, 0f, 0f,
        0f, 2f / height, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>Where a world point lands in OpenGL clip space through <paramref name="view"/> and <paramref name="projection"/>.</summary>
    public static Vector4 ToClip(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection) =>
        Vector4.Transform(new Vector4(world, 1f), view * projection);
}
