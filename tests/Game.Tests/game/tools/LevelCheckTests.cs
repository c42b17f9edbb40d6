
/*
 * Judges small hand-written levels with LevelCheck, which plays a level with a skilled bot and
 * with careless strategies and reports whether it can be won and lost. Each of these tests builds
 * content holding a single level whose outcome can be worked out by hand, then compares the
 * verdict or the single run with that. The crowd starts as one girl and has to outnumber the
 * rivals. The table test plays nothing: it builds a verdict by hand, prints it as a row and reads
 * the row back.
 */
namespace StrutSquad.Tests.Game.Tools;

public sealed class LevelCheckTests
{
    [Fact]
    public void ALevelWithFewerGirlsThanRivals_CannotBeWon()
    {
        // Two girls to take at most: with the starting girl three, against three rivals, and a tie loses.
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 30, "scoreToBeat": 3, "pieces": [
              { "template": "Girl", "position": [-5, 0, 10] },
              { "template": "Girl", "position": [5, 0, 20] } ] }
            """);

        var verdict = new LevelCheck { ContentDirectory = content.Directory }.Check(0);

        Assert.False(verdict.Winnable);
        Assert.True(verdict.Losable);
        Assert.Equal(3, verdict.Skilled.Rivals);
        Assert.True(verdict.Skilled.ReachedEndGate);
        Assert.Equal(3, verdict.Skilled.Gathered);
        // The margin is the gathered less the rivals, 3 - 3 = 0. The bot did reach the end gate,
        // so it is the tie that loses and not a run cut short.
        Assert.Equal(0, verdict.Skilled.Margin);
    }

    [Fact]
    public void ALevelWhoseRowsOfGirlsSpanTheTrack_CannotBeLost()
    {
        // Wherever the crowd runs, every row gives it a girl; one rival cannot beat four.
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 40, "scoreToBeat": 1, "pieces": [
              { "template": "Girls", "position": [0, 0, 10], "values": { "count": 13 } },
              { "template": "Girls", "position": [0, 0, 20], "values": { "count": 13 } },
              { "template": "Girls", "position": [0, 0, 30], "values": { "count": 13 } } ] }
            """);

        var verdict = new LevelCheck { ContentDirectory = content.Directory }.Check(0);

        Assert.True(verdict.Winnable);
        Assert.False(verdict.Losable);
        // Every strategy has to win all of its runs, since a single careless loss would make the
        // level losable.
        Assert.All(verdict.Careless, c => Assert.Equal(c.Runs.Count, c.Wins));
        Assert.True(verdict.Skilled.Gathered > verdict.Careless[0].BestGathered, "the skilled bot gathers more than one holding straight");
    }

    [Fact]
    public void ALevelWonByHoldingTheCentre_PassesInTheTeachingRun_AndFailsPastIt()
    {
        // Every girl stands in the middle: holding straight takes them all, an edge none.
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 40, "scoreToBeat": 2, "pieces": [
              { "template": "Girls", "position": [0, 0, 12], "values": { "count": 3, "spacing": 0.5 } },
              { "template": "Girls", "position": [0, 0, 26], "values": { "count": 2, "spacing": 0.5 } } ] }
            """);
        var check = new LevelCheck { ContentDirectory = content.Directory };

        var teaching = check.Check(0);
        // The same level where the second world begins.
        var disco = check.Check(10);

        var straight = teaching.Careless.Single(c => c.Strategy == "straight");
        // Each strategy plays one run for every entry in LevelCheck.CarelessTrials.
        Assert.Equal(LevelCheck.CarelessTrials.Length, straight.Runs.Count);
        Assert.Equal(straight.Runs.Count, straight.Wins);
        // The starting girl and both groups: 1 + 3 + 2 = 6.
        Assert.Equal(6, straight.BestGathered);
        Assert.Equal(("Default", true, "ok"), (teaching.World, teaching.Passes, teaching.Result));
        // The level can still be won and lost here, as the next assertion shows. What fails it is
        // that holding the centre wins, which is accepted only in the teaching run.
        Assert.Equal(("Disco", false, "CENTRE-WINS"), (disco.World, disco.Passes, disco.Result));
        Assert.True(disco.Winnable && disco.Losable);
    }

    [Fact]
    public void ATableRow_ReadsBackAsTheSummaryTheCurveUses()
    {
        // The first argument is the level's index from 0, so 11 comes back from the table as level
        // 12.
        var skilled = new BotRun(11, "disco02") { Rivals = 40, Offered = 70, Gathered = 50, Seconds = 24.5f, ReachedEndGate = true, Won = true };
        BotRun Careless(bool won, int gathered) => new(11, "disco02") { Rivals = 40, Gathered = gathered, ReachedEndGate = true, Won = won };
        // Two runs for each of four strategies, with 0, 1, 0 and 2 wins: the summary must add them
        // up to 3 of 8.
        var verdict = new LevelVerdict(skilled, "Disco", Teaching: false,
            [
                new CarelessTrials("straight", [Careless(false, 30), Careless(false, 33)]),
                new CarelessTrials("left edge", [Careless(true, 45), Careless(false, 12)]),
                new CarelessTrials("right edge", [Careless(false, 9), Careless(false, 9)]),
                new CarelessTrials("into hazards", [Careless(true, 41), Careless(true, 44)]),
            ], WallSeconds: 3.25);

        var row = LevelCheckTable.Row(verdict);

        Assert.True(LevelCheckTable.TryReadRow(row, out var summary), row);
        // The row holds the seconds in rounded form, so both sides are given 3.3 and the
        // comparison leaves the rounding out.
        Assert.Equal(new LevelSummary(12, "Disco", 50, 40, 3, 8, "ok", 3.3), summary with { WallSeconds = 3.3 });
        // The skilled margin as a share of the rivals: (50 - 40) / 40 = 25%.
        Assert.Contains(" +25% ", row);
        // The better of the two straight runs, which gathered 30 and 33.
        Assert.Contains(" 33 ", row);
        // The header and a row cut short are turned down with false instead of an exception, so a
        // reader can pass over such lines.
        Assert.False(LevelCheckTable.TryReadRow(LevelCheckTable.Header(), out _));
        Assert.False(LevelCheckTable.TryReadRow("12 disco02 Disco 70", out _));
    }

    [Fact]
    public void TheSkilledBot_SteersToGirlsAStraightRunMisses_AndTheRunIsRepeatable()
    {
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 40, "scoreToBeat": 2, "pieces": [
              { "template": "Girls", "position": [-5, 0, 12], "values": { "count": 2 } },
              { "template": "Girls", "position": [5, 0, 28], "values": { "count": 2 } } ] }
            """);
        var check = new LevelCheck { ContentDirectory = content.Directory };

        var first = check.Play(0, BotStrategies.Skilled());
        // A new strategy object for the second run, so nothing the first bot remembered can carry
        // over.
        var again = check.Play(0, BotStrategies.Skilled());
        var straight = check.Play(0, new StraightAheadStrategy());

        // The bot crosses from one side to the other and takes both groups: 1 + 2 + 2 = 5 against
        // 2 rivals. The straight run passes between them and ends with its starting girl.
        Assert.Equal((true, 5), (first.Won, first.Gathered));
        Assert.Equal((first.Won, first.Gathered, first.Seconds), (again.Won, again.Gathered, again.Seconds));
        Assert.Equal((false, 1), (straight.Won, straight.Gathered));
    }
}
