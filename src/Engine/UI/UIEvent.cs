namespace StrutSquad.Engine.UI;

/// <summary>
/// A list of actions run in the order they were added when the event fires. Listeners may be
/// added or removed while it fires; the change applies from the next firing. Listeners belong to
/// the run-time object: copies of a template start without any.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];
    private Action[] firing = [];
    private bool changed = true;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = listeners.LastIndexOf(listener);
        if (index < 0)
            return;
        listeners.RemoveAt(index);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            // Fired from a snapshot, so that listeners can change the list; rebuilt only after a change.
            firing = [.. listeners];
            changed = false;
        }
        var snapshot = firing;
        for (int i = 0; i < snapshot.Length; i++)
            snapshot[i]();
    }
}
