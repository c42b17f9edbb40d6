namespace StrutSquad.WindowTests;

public sealed class DemoWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void TheDemo_ShowsASkyOverLitShapes_WithRedOnTheRightAndBlueOnTheLeft()
    {
        var image = Screenshot(frame: 20);

        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);

        // The sky, as authored: blue overhead, turning warm by the horizon, a gradient between.
        var top = RowAverage(image, 5);
        Assert.True(top.B - top.R > 0.3f, $"the top of the sky should be blue, not {top}");
        int horizon = FirstWarmRow(image, x: 5);
        Assert.True(horizon > 20 && horizon < image.Height * 2 / 5, $"the sky should turn warm in the upper part of the picture, not at row {horizon}");
        Assert.True(DistinctColours(image, 5, 5, horizon) > 20, "the sky should be a gradient, not two flat colours");

        // The red box stands at +x, the blue ball at −x: right and left of the screen.
        var (redLeft, redRight) = CountByHalf(image, IsRed);
        var (blueLeft, blueRight) = CountByHalf(image, IsBlue);
        Assert.True(redRight > 1000 && redLeft < redRight / 20, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 1000 && blueRight < blueLeft / 20, $"blue pixels: {blueLeft} left, {blueRight} right");
    }

    [DisplayFact]
    public void TheWindowOption_SetsTheSizeOfTheWindow()
    {
        var image = Screenshot(frame: 3, "--window", "360x480");

        Assert.Equal((360, 480), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    private PngImage Screenshot(int frame, params string[] extra)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI has no display for the window tests: run them under xvfb-run.");
        string png = Path.Combine(folder, "shots", "demo.png");
        var result = GameProcess.Run(
            ["--demo", "--screenshot", png, "--screenshot-frame", frame.ToString(), "--data-dir", Path.Combine(folder, "data"), .. extra]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        return PngImage.Load(png);
    }

    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<(float, float, float)>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var p = image[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is nearly blank");
    }

    private static int FirstWarmRow(PngImage image, int x)
    {
        for (int y = 0; y < image.Height; y++)
        {
            var p = image[x, y];
            if (p.R - p.B > 0.15f)
                return y;
        }
        return image.Height;
    }

    private static int DistinctColours(PngImage image, int x, int fromRow, int toRow)
    {
        var colours = new HashSet<(float, float, float)>();
        for (int y = fromRow; y < toRow; y++)
        {
            var p = image[x, y];
            colours.Add((p.R, p.G, p.B));
        }
        return colours.Count;
    }

    private static (float R, float G, float B) RowAverage(PngImage image, int y)
    {
        float r = 0, g = 0, b = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            r += p.R;
            g += p.G;
            b += p.B;
        }
        return (r / image.Width, g / image.Width, b / image.Width);
    }

    private static (int Left, int Right) CountByHalf(PngImage image, Func<(float R, float G, float B, float A), bool> test)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (!test(image[x, y]))
                    continue;
                if (x < image.Width / 2)
                    left++;
                else
                    right++;
            }
        }
        return (left, right);
    }

    private static bool IsRed((float R, float G, float B, float A) p) => p.R > 0.4f && p.G < 0.3f * p.R && p.B < 0.3f * p.R;

    private static bool IsBlue((float R, float G, float B, float A) p) => p.B > 0.4f && p.R < 0.25f * p.B && p.G < 0.4f * p.B;
}
