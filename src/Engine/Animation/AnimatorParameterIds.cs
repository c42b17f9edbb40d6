using System.Collections.Concurrent;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// Numbers for animator parameter names, the same for every controller, so that code which sets
/// a parameter every frame looks its name up once (see <see cref="Animator.StringToHash"/>).
/// </summary>
internal static class AnimatorParameterIds
{
    private static readonly Lock Gate = new();
    // Read without the gate: a name set by name every frame, on any host's thread, never waits
    // (a wait would make the gate's event, an allocation in someone's steady frame).
    private static readonly ConcurrentDictionary<string, int> IdsByName = new(StringComparer.Ordinal);
    private static readonly List<string> NamesById = [];

    public static int For(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IdsByName.TryGetValue(name, out int known))
            return known;
        lock (Gate)
        {
            if (!IdsByName.TryGetValue(name, out int id))
            {
                id = NamesById.Count;
                NamesById.Add(name);
                IdsByName[name] = id;
            }
            return id;
        }
    }

    /// <summary>The name of an id from <see cref="For"/>; null for a number that is none.</summary>
    public static string? NameOf(int id)
    {
        lock (Gate)
            return id >= 0 && id < NamesById.Count ? NamesById[id] : null;
    }
}
