/// <summary>The strategies the catalogue check plays every level with: one skilled, then the careless ones in the order they are tried.</summary>
public static class BotStrategies
{
    public static IBotStrategy Skilled() => new SkilledStrategy();

    /// <summary>Fresh careless strategies, in the order tried; a level that any of them loses can be lost.</summary>
    public static IReadOnlyList<IBotStrategy> Careless() =>
    [
        new StraightAheadStrategy(),
        new EdgeHuggerStrategy(-1),
        new EdgeHuggerStrategy(1),
        new HazardSeekerStrategy(),
    ];
}
