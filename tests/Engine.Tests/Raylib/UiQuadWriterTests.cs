using System.Numerics;
using StrutSquad.Engine.Raylib.UI;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Raylib;

/// <summary>World text picks its atlas by the pixels it covers where it stands, as screen text does.</summary>
public class UiQuadWriterTests
{
    [Theory]
    // Perspective, 60° over 960 pixels: 831.4 pixels a unit at distance 1.
    [InlineData(false, 10f, 0.01f, 0.8314f)]
    [InlineData(false, 2.5f, 0.01f, 3.3255f)]
    [InlineData(false, 10f, 0.04f, 3.3255f)]
    // Orthographic, 5 units each side of the centre: 96 pixels a unit at any distance.
    [InlineData(true, 10f, 0.01f, 0.96f)]
    [InlineData(true, 40f, 0.01f, 0.96f)]
    public void InACamerasPass_ALocalUnitCoversThePixelsItIsSeenAt(bool orthographic, float distance, float scale, float expected)
    {
        using var test = new TestHost(screenWidth: 540, screenHeight: 960);
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 60f;
        camera.OrthographicSize = 5f;
        var writer = new UiQuadWriter();

        writer.BeginWorld(camera);
        // Turned, so only the length of the scaled axis counts, not its direction.
        writer.SetTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0f, 0f, distance));

        Assert.Equal(expected, writer.PixelsPerUnitSeen, 3);
    }

    [Fact]
    public void OnTheScreen_ALocalUnitCoversItsScaleInPixels()
    {
        var writer = new UiQuadWriter();

        writer.BeginScreen(960f);
        writer.SetTransform(Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(100f, 200f, 0f));

        Assert.Equal(0.5f, writer.PixelsPerUnitSeen, 4);
    }
}
