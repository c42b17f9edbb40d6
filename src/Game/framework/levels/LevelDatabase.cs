using StrutSquad.Engine.Scene;

namespace VeltoModules.Levels;

/// <summary>The authored level catalogue: level templates in play order and where play resumes after the last.</summary>
public sealed class LevelDatabase : IAsset
{
    /// <summary>Index in <see cref="levels"/> at which play resumes after the last level; 0 repeats the whole list.</summary>
    public int repeatLevelIndex;

    public List<Level> levels = [];

    /// <summary>What breaks the invariant (a non-empty list, 0 ≤ repeat index &lt; count), or null when it holds.</summary>
    public string? FindInvariantViolation()
    {
        if (levels.Count == 0)
            return "the catalogue lists no levels; it needs at least one";
        if (repeatLevelIndex < 0 || repeatLevelIndex >= levels.Count)
            return $"repeatLevelIndex {repeatLevelIndex} lies outside the levels list; it must be from 0 to {levels.Count - 1}";
        return null;
    }
}
