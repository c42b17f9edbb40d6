namespace StrutSquad.WindowTests;

public sealed class ImpostorWindowTests : IDisposable
{
    private const int Frame = 150;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void AFarCrowdOfImpostors_LooksAsItsMeshesDo_AndTheSwitchDrawsEveryGirlAsMeshes()
    {
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "hold.txt");
        File.WriteAllText(script, "30 press 0.5 0.4\n");

        var (meshes, meshesLog) = Screenshot("off", script);
        var (impostors, impostorsLog) = Screenshot("on", script);

        // Only the run with impostors renders atlases, one a girl look the crowd shows.
        Assert.DoesNotContain("Impostor atlas of", meshesLog);
        Assert.Contains("Impostor atlas of 'Girl ", impostorsLog);

        // The far crowd, past the fade (the upper part of the road), block by block: each block's
        // mean colour is near the meshes' own. A blank or flat atlas would leave the road or one
        // colour where the girls' hair, skin and outfits are.
        var (farTop, farBottom) = ((int)(meshes.Height * 0.13f), (int)(meshes.Height * 0.38f));
        const int block = 12;
        int blocks = 0, apart = 0;
        float total = 0f;
        for (int y = farTop; y + block <= farBottom; y += block)
        {
            for (int x = 0; x + block <= meshes.Width; x += block)
            {
                float d = Distance(Mean(meshes, x, y, block), Mean(impostors, x, y, block));
                total += d;
                blocks++;
                if (d > 0.15f)
                    apart++;
            }
        }
        Assert.True(total / blocks < 0.05f, $"blocks of the far crowd differ by {total / blocks:0.000} on average");
        Assert.True(apart <= blocks / 20, $"{apart} of {blocks} blocks of the far crowd differ by more than 0.15");
        // And the far crowd is a crowd: the meshes' picture there is far from one flat colour.
        Assert.True(Spread(meshes, farTop, farBottom) > 0.08f, "the far crowd should be in the picture");
    }

    private (PngImage Image, string Log) Screenshot(string impostors, string script)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI has no display for the window tests: run them under xvfb-run.");
        string png = Path.Combine(folder, $"crowd-{impostors}.png");
        var result = GameProcess.Run(
            ["--screenshot", png, "--screenshot-frame", Frame.ToString(), "--seed", "3", "--data-dir", Path.Combine(folder, "data-" + impostors),
             "--input", script, "--exec", "JoinGirls 600", "--impostors", impostors], timeoutSeconds: 180);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        return (PngImage.Load(png), result.Output + result.Error);
    }

    private static (float R, float G, float B) Mean(PngImage image, int x0, int y0, int size)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int y = y0; y < y0 + size; y++)
        {
            for (int x = x0; x < x0 + size; x++)
            {
                var p = image[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        }
        float n = size * size;
        return (r / n, g / n, b / n);
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f;

    /// <summary>The mean distance of the pixels of rows <paramref name="top"/> to <paramref name="bottom"/> from their mean colour.</summary>
    private static float Spread(PngImage image, int top, int bottom)
    {
        var pixels = new List<(float R, float G, float B)>();
        for (int y = top; y < bottom; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                pixels.Add((p.R, p.G, p.B));
            }
        }
        var mean = (pixels.Average(p => p.R), pixels.Average(p => p.G), pixels.Average(p => p.B));
        return pixels.Average(p => Distance(p, mean));
    }
}
