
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
        Assert.All(verdict.Careless, c => Assert.Equal(c.Runs.Count, c.Wins));
        Assert.True(verdict.Skilled.Gathered > verdict.Careless[0].BestGathered, "the skilled bot gathers more than one holding straight");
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
        var again = check.Play(0, BotStrategies.Skilled());
        var straight = check.Play(0, new StraightAheadStrategy());

        Assert.Equal((true, 5), (first.Won, first.Gathered));
        Assert.Equal((first.Won, first.Gathered, first.Seconds), (again.Won, again.Gathered, again.Seconds));
        Assert.Equal((false, 1), (straight.Won, straight.Gathered));
    }
}
