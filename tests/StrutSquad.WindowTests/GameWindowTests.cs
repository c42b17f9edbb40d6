/*
 * Runs the built game in a real window, has it save one frame as a PNG, and judges the picture by
 * its pixels. The test writes an input script and passes it to Screenshot, which starts the game
 * through GameProcess and decodes the file with PngImage. The test then looks for one colour and
 * checks how much of it there is and where it lies.
 */
namespace StrutSquad.WindowTests;

public sealed class GameWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void DuringTheRun_TheCrowdsCountFloatsOverTheCrowd_InTheUpperMiddleOfTheScreen()
    {
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "hold.txt");
        File.WriteAllText(script, "30 press 0.5 0.4\n");

        // Frame 150 comes well after the script's press at frame 30, so the run is under way when
        // the picture is taken.
        var image = Screenshot(frame: 150, "--input", script);

        // The badge's plum: strongly blue-violet, unlike the sky, the road, the girls or the HUD's pale plates.
        var (count, sumX, sumY) = (0, 0L, 0L);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (b - g > 0.45f && r > 0.3f && r < 0.62f && g < 0.4f)
                {
                    count++;
                    sumX += x;
                    sumY += y;
                }
            }
        }
        Assert.True(count > 2000, $"only {count} pixels of the badge's plum");
        // The mean position of the matching pixels as a fraction of the picture, so the ranges
        // below hold at other window sizes: a mean x of 270 in a 540 wide image gives 0.5.
        float centreX = sumX / (float)count / image.Width, centreY = sumY / (float)count / image.Height;
        Assert.InRange(centreX, 0.35f, 0.65f);
        Assert.InRange(centreY, 0.15f, 0.5f);
    }

    private PngImage Screenshot(int frame, params string[] extra)
    {
        // DisplayFact lets the test run on CI without a display, and this line then fails it with
        // the reason.
        Assert.True(DisplayFactAttribute.HasDisplay, "CI has no display for the window tests: run them under xvfb-run.");
        string png = Path.Combine(folder, "shots", "game.png");
        var result = GameProcess.Run(
            ["--screenshot", png, "--screenshot-frame", frame.ToString(), "--seed", "3", "--data-dir", Path.Combine(folder, "data"), .. extra]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        return PngImage.Load(png);
    }
}
