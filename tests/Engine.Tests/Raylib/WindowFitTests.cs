using System.Numerics;
using StrutSquad.Engine.Raylib;

namespace StrutSquad.Tests.Engine.Raylib;

public class WindowFitTests
{
    [Theory]
    // wanted size, room -> the size it gets
    [InlineData(540, 960, 1264, 976, 540, 960)]      // fits: unchanged
    [InlineData(540, 960, 1350, 720, 405, 720)]      // a 1366 x 768 screen: the portrait shape, scaled to the height
    [InlineData(16000, 8000, 1008, 720, 1008, 504)]  // far too wide: scaled to the width
    [InlineData(540, 960, 0, 0, 540, 960)]           // the screen unknown: left to the window system
    [InlineData(3, 5000, 100, 100, 1, 100)]          // never below one pixel
    public void Fit_ScalesDownToTheRoom_KeepingTheShape(int width, int height, float roomWidth, float roomHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit(width, height, new Vector2(roomWidth, roomHeight)));
    }
}
