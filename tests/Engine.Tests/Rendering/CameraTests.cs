/*
 * Checks the camera's conversions between world, viewport and screen points, and how Camera.Main
 * chooses a camera. xUnit makes a new instance for each test case, so each one starts with its own
 * 1000 by 2000 host and a single camera tagged as the main one. The host is a field initialiser
 * and therefore exists before the constructor body adds the camera; Dispose closes it afterwards.
 */
using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

[Collection(CountingAllocations.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly TestHost test = new(screenWidth: 1000, screenHeight: 2000);
    private readonly Camera camera;

    public CameraTests()
    {
        camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddBehaviour<Camera>();
    }

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    public void WorldToViewport_PutsPositiveXOnTheRightInALeftHandedWorld(float x, float y, bool right)
    {
        var v = camera.WorldToViewportPoint(new Vector3(x, y, 10f));

        Assert.Equal(right, v.X > 0.5f);
        Assert.Equal(0.5f, v.Y, 3);
        Assert.Equal(10f, v.Z, 3);
    }

    [Fact]
    public void WorldToViewport_PutsPositiveYAtTheTop() => Assert.True(camera.WorldToViewportPoint(new Vector3(0f, 2f, 10f)).Y > 0.5f);

    [Fact]
    public void ScreenToViewport_MeasuresInsideTheCamerasOwnRectangle()
    {
        // On a 1000 pixel wide screen this rectangle spans x = 250 to 750, so pixel 500 gives (500
        // - 250) / 500 = 0.5. The z value passes through unchanged both ways.
        camera.Viewport = new Rect(0.25f, 0f, 0.5f, 1f);

        var v = camera.ScreenToViewportPoint(new Vector3(500f, 1000f, 1f));

        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), v);
        Assert.Equal(new Vector3(250f, 0f, 7f), camera.ViewportToScreenPoint(new Vector3(0f, 0f, 7f)));
    }

    [Fact]
    public void RayThroughTheCentre_RunsAlongTheCamerasForward()
    {
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-4f, $"direction {ray.Direction}");
    }

    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        var other = new SceneObject("Other").AddBehaviour<Camera>();
        Assert.Same(camera, Camera.Main);

        // With the tagged camera disabled only an untagged one is left, and Main gives null rather
        // than falling back to it.
        camera.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Contains(other, Camera.All);
    }

    [Fact]
    public void Main_AllocatesNothing_SoPerFrameCallersStaySteady()
    {
        new SceneObject("Helper").AddBehaviour<Camera>();
        // One read before measuring keeps first-call costs out of the count.
        _ = Camera.Main;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            _ = Camera.Main;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
