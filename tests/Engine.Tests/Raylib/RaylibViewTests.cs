/*
 * Pins the view and projection matrices that RaylibView derives from an engine Camera by
 * projecting known world points and checking where they land. Each test opens a TestHost, poses a
 * camera with MakeCamera, takes both matrices and sends points through Ndc, which divides the
 * result of RaylibView.ToClip by its w. The expected positions come from the camera's own axes,
 * from Camera.WorldToViewportPoint, from the clip planes or from the winding of cube faces.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Raylib;

public class RaylibViewTests
{
    [Theory]
    [InlineData(0f, 0f)]     // looking down +z
    [InlineData(0f, 90f)]    // turned to look down +x
    [InlineData(20f, -130f)] // looking down and back over the left shoulder
    public void ObjectsOnTheCamerasRight_LandRightOfCentre_AndAboveLandHigh(float pitch, float yaw)
    {
        using var test = new TestHost();
        var camera = MakeCamera(new Vector3(3f, 2f, -4f), pitch, yaw);
        var eye = camera.Transform.Position;
        var ahead = eye + camera.Transform.Forward * 10f;
        var (view, projection) = (RaylibView.View(camera), RaylibView.Projection(camera));

        // The points sit 2 units off an axis point 10 units ahead, so a mirrored x or y would
        // change the sign. The 0.05 margin only settles the side, because the exact value depends
        // on a field of view and aspect that the test leaves at their defaults.
        var right = Ndc(ahead + camera.Transform.Right * 2f, view, projection);
        var left = Ndc(ahead - camera.Transform.Right * 2f, view, projection);
        var up = Ndc(ahead + camera.Transform.Up * 2f, view, projection);
        var centre = Ndc(ahead, view, projection);

        Assert.True(right.X > 0.05f, $"right landed at x = {right.X}");
        Assert.True(left.X < -0.05f, $"left landed at x = {left.X}");
        Assert.True(up.Y > 0.05f, $"up landed at y = {up.Y}");
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
    }

    [Fact]
    public void TheMirroredPipeline_PutsPointsWhereTheEnginesOwnCameraDoes()
    {
        using var test = new TestHost();
        var camera = MakeCamera(new Vector3(0.5f, 4f, -8f), 13f, 10f);
        var (view, projection) = (RaylibView.View(camera), RaylibView.Projection(camera));
        foreach (var world in new[] { new Vector3(2.3f, 0.6f, 1.5f), new Vector3(-2.3f, 0.7f, 1.5f), new Vector3(0f, 0f, 60f) })
        {
            var ndc = Ndc(world, view, projection);
            var viewport = camera.WorldToViewportPoint(world);
            // Viewport coordinates run from 0 to 1 and normalised device coordinates from -1 to 1,
            // so 0.5 maps to 0 and 1 maps to 1.
            Assert.Equal(viewport.X * 2f - 1f, ndc.X, 4);
            Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 4);
        }
    }

    [Fact]
    public void Depth_RunsFromMinusOneAtTheNearPlaneToOneAtTheFar()
    {
        using var test = new TestHost();
        var camera = MakeCamera(Vector3.Zero, 0f, 0f);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        // The matrices are values worked out at this call, so both clip planes have to be set
        // first.
        var (view, projection) = (RaylibView.View(camera), RaylibView.Projection(camera));

        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.5f), view, projection).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 200f), view, projection).Z, 3);
        // This reads w straight from ToClip instead of using Ndc: dividing by a negative w would
        // flip the signs and hide that the point lies behind the camera.
        Assert.True(RaylibView.ToClip(new Vector3(0f, 0f, -5f), view, projection).W < 0f, "a point behind the camera must not project");
    }

    [Fact]
    public void OrthographicCameras_KeepRightOnTheRight()
    {
        using var test = new TestHost();
        var camera = MakeCamera(Vector3.Zero, 0f, 0f);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var (view, projection) = (RaylibView.View(camera), RaylibView.Projection(camera));

        // OrthographicSize is half the visible height, so y = 2.5 lands at 2.5 / 5 = 0.5 whatever
        // the depth. Only the sign of x is checked, as its size depends on the aspect.
        var ndc = Ndc(new Vector3(1f, 2.5f, 10f), view, projection);
        Assert.True(ndc.X > 0f);
        Assert.Equal(0.5f, ndc.Y, 4);
    }

    /// <summary>
    /// OpenGL by default takes clockwise triangles for back faces. Since the visible side of a mesh
    /// comes out clockwise here, culling back faces would remove what should be seen, so winding
    /// and culled face are checked together.
    /// </summary>
    [Fact]
    public void AFaceTowardsTheCamera_IsClockwiseOnScreen_SoThePassCullsOpenGlsFrontFaces()
    {
        using var test = new TestHost();
        var camera = MakeCamera(new Vector3(0f, 0f, -5f), 0f, 0f);
        var (view, projection) = (RaylibView.View(camera), RaylibView.Projection(camera));
        var cube = Primitives.Cube();
        int towards = 0, away = 0;
        for (int t = 0; t < cube.Indices.Length; t += 3)
        {
            // The camera looks down +z, so a negative z normal faces it. Side faces have a zero z
            // normal and are skipped.
            float normalZ = cube.Normals[cube.Indices[t]].Z;
            if (normalZ == 0f)
                continue;
            var a = Ndc(cube.Positions[cube.Indices[t]], view, projection);
            var b = Ndc(cube.Positions[cube.Indices[t + 1]], view, projection);
            var c = Ndc(cube.Positions[cube.Indices[t + 2]], view, projection);
            // Positive signed area: counter-clockwise with y up, OpenGL's front face.
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (normalZ < 0f)
            {
                Assert.True(area < 0f, "the face looking at the camera should be clockwise on screen");
                towards++;
            }
            else
            {
                Assert.True(area > 0f, "the face looking away should be counter-clockwise on screen");
                away++;
            }
        }
        // Each of the two faces has two triangles. The counts also stop the test from passing with
        // a loop that checked nothing.
        Assert.Equal((2, 2), (towards, away));
        Assert.Equal(0, RaylibView.CulledFace);
    }

    private static Camera MakeCamera(Vector3 position, float pitch, float yaw)
    {
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        return camera;
    }

    private static Vector3 Ndc(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var clip = RaylibView.ToClip(world, view, projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
