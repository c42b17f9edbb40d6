/*
 * Runs the game's executable with its level-checking options and judges it by exit code, result
 * rows and error text: once over the whole catalogue, once over chosen levels and a number that
 * does not exist.
 */
namespace StrutSquad.WindowTests;

public sealed class LevelCheckExecutableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("strutsquad-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The whole shipped catalogue through the real command line, shared among worker processes to stay quick.</summary>
    [Fact]
    public void EveryShippedLevel_IsWonBySkill_AndLostByCarelessPlay()
    {
        // Half the processors, held between 1 and 8: one processor gives 1 / 2 = 0, raised to 1,
        // and 32 give 16, cut to 8.
        int jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

        var result = GameProcess.Run(["--check-levels", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture)], timeoutSeconds: 1800);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A result row is known by its leading digit, which leaves out the closing "Checked" line.
        // Indexing l[0] relies on the split having dropped empty lines.
        var rows = lines.Where(l => char.IsDigit(l[0])).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.EndsWith("ok", row.TrimEnd()));
        Assert.StartsWith($"Checked {rows.Count} levels: {rows.Count} pass, 0 fail", lines[^1]);
    }

    [Fact]
    public void ChosenLevels_AreCheckedAlone_AndANumberBeyondTheCatalogueIsRefused()
    {
        var chosen = GameProcess.Run(["--check-level", "2", "--check-level", "1", "--jobs", "2"]);
        var beyond = GameProcess.Run(["--check-level", "9999"]);

        Assert.True(chosen.ExitCode == 0, chosen.ToString());
        var rows = chosen.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => char.IsDigit(l[0])).ToList();
        // The levels were asked for as 2, then 1, and shared between two processes, yet the rows
        // must come out in ascending order.
        Assert.Equal(["1", "2"], rows.Select(r => r.Split(' ')[0]));
        Assert.Equal(CommandLine.UsageError, beyond.ExitCode);
        Assert.Contains("there is no level 9999", beyond.Error);
    }
}
