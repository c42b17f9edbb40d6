/*
 * Checks that a window placement written to a preference store reads back unchanged, that an
 * incomplete or empty one reads as none, and that a placement fits a screen only when wholly on
 * it. Each case works in its own temporary directory, created with the test instance and deleted
 * by Dispose, so no stored value reaches another case.
 */
using StrutSquad.Engine.Raylib;
using StrutSquad.Engine.Storage;

namespace StrutSquad.Tests.Engine.Raylib;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-placement-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void APlacement_ComesBackFromTheStore_AsItWasLeft()
    {
        var placed = new WindowPlacement(120, 40, 500, 900, Fullscreen: true);
        placed.Write(new PreferenceStore(directory));

        // The reading store is a new instance, so the values must reach it through the directory.
        Assert.Equal(placed, WindowPlacement.Read(new PreferenceStore(directory)));
    }

    [Theory]
    [InlineData(false, 500)]  // a part missing: nothing to open as
    [InlineData(true, 0)]     // no size: not a window
    public void AnIncompleteOrEmptyPlacement_ReadsAsNone(bool withHeight, int width)
    {
        var store = new PreferenceStore(directory);
        store.SetInt(WindowPlacement.XKey, 10);
        store.SetInt(WindowPlacement.YKey, 10);
        store.SetInt(WindowPlacement.WidthKey, width);
        if (withHeight)
            store.SetInt(WindowPlacement.HeightKey, 900);

        Assert.Null(WindowPlacement.Read(store));
    }

    [Theory]
    [InlineData(0, 0, 540, 960, true)]
    [InlineData(800, 100, 540, 960, false)]   // off the right edge
    [InlineData(-10, 0, 540, 960, false)]
    [InlineData(1300, 0, 540, 960, true)]     // wholly on the second screen
    public void APlacement_FitsAScreen_OnlyWhenTheWholeWindowLiesOnIt(int x, int y, int width, int height, bool fits)
    {
        var placement = new WindowPlacement(x, y, width, height, false);
        // A window at 800 ends at 1340, past the first screen's edge at 1280 yet starting left of
        // the second, so neither holds it.
        var screens = new[] { (0, 0, 1280, 1024), (1280, 0, 1920, 1080) };

        Assert.Equal(fits, screens.Any(placement.LiesWithin));
    }
}
