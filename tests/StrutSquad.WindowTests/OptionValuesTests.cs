using System.CommandLine;
using StrutSquad.Engine.Diagnostics;

namespace StrutSquad.WindowTests;

/// <summary>
/// Every option the command line defines, walked from the parser itself, so an option added later
/// is held to the same rules without a test of its own.
/// </summary>
public sealed class OptionValuesTests
{
    /// <summary>Values of the wrong kind for most options; a file name may be any of them but the empty one.</summary>
    private static readonly string[] BadValues = ["", "abc", "-1", "1.5", "99999999999999999999", new string('9', 300)];

    public static TheoryData<string> ValueOptions() =>
        [.. CommandLine.Root.Options.Where(o => o.Arity.MaximumNumberOfValues > 0 && o.Action is null).Select(o => o.Name)];

    public static TheoryData<string> Flags() =>
        [.. CommandLine.Root.Options.Where(o => o.Arity.MaximumNumberOfValues == 0 && o.Action is null).Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(ValueOptions))]
    public void AnOptionWithAValue_RefusesAMissingOrBadValue_InOneLineThatNamesItAndWhatItTakes(string name)
    {
        var option = CommandLine.Root.Options.Single(o => o.Name == name);
        string takes = OptionValues.Takes(option) ?? throw new Xunit.Sdk.XunitException($"{name} is not read through OptionValues, so its bad values get no message of ours.");
        int count = option.Arity.MinimumNumberOfValues;

        Assert.Equal($"{name} takes {takes}; none was given.", CommandLine.UsageProblem([name]));
        // An option's value may not be swallowed by the next option silently either.
        Assert.StartsWith($"{name} takes {takes}", CommandLine.UsageProblem([name, "--headless"]));

        int refused = 0;
        foreach (var bad in BadValues)
        {
            var given = Enumerable.Repeat(bad, count).ToArray();
            var problem = CommandLine.UsageProblem([name, .. given]);
            if (problem is null || !problem.StartsWith($"{name} takes", StringComparison.Ordinal))
                continue; // taken as a value (a later check may still refuse the combination)
            Assert.Equal($"{name} takes {takes}, not \"{Excerpt.Of(string.Join(' ', given))}\".", problem);
            refused++;
        }
        // Only the data folder takes any text: an empty one is judged at start, where it stops the game with exit code 3.
        if (name != "--data-dir")
            Assert.True(refused > 0, $"{name} accepted every one of the bad values.");
    }

    [Theory]
    [MemberData(nameof(Flags))]
    public void ASwitch_TakesNoValue(string name)
    {
        Assert.Equal("\"yes\" is not an option of the game.", CommandLine.UsageProblem([name, "yes"]));
    }

    [Theory]
    [InlineData("-headless", "\"-headless\" is not an option of the game.")]
    [InlineData("--level-map 1", "--level-map takes a level number of 1 or more and a file: N FILE, not \"1\".")]
    [InlineData("--fps 5 --fps 7", "--fps takes one value, a number of frames a second, 0 or more (0: unpaced); it was given 2: \"5 7\".")]
    [InlineData("--headless --msaa 3", "--msaa takes 0, 2, 4 or 8, not \"3\".")]
    [InlineData("--headless --fps abc", "--fps takes a number of frames a second, 0 or more (0: unpaced), not \"abc\".")]
    [InlineData("--check-levels --jobs abc", "--jobs takes a number of processes of 1 or more, not \"abc\".")]
    [InlineData("--frames 10 --resolution FOURFIVE --headless", null)]
    [InlineData("--help --fps abc", null)]
    public void TheLine_IsJudgedBeforeAnythingRuns(string arguments, string? problem)
    {
        Assert.Equal(problem, CommandLine.UsageProblem(arguments.Split(' ')));
    }

    [Fact]
    public void TheHelp_ShowsWhatEachOptionTakes_AsTheDocsWriteIt()
    {
        var output = new StringWriter();
        CommandLine.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });

        Assert.Contains("  --level-map N FILE ", output.ToString());
        Assert.Contains("  --msaa 0|2|4|8 ", output.ToString());
        Assert.DoesNotContain("<", output.ToString());
    }
}
