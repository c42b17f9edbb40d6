using System.Collections;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Routines;

/// <summary>A handle to a running frame routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    // Nested iterators run on a stack: the top is the one stepping; when it ends its parent
    // resumes in the same step.
    private readonly List<IEnumerator> stack = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Add(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait { get; set; }

    internal long WaitStamp { get; set; }

    internal double ResumeAt { get; set; }

    internal Routine? Awaited { get; set; }

    internal List<Routine>? Waiters { get; set; }

    internal IEnumerator Top => stack[^1];

    internal int Depth => stack.Count;

    internal void Push(IEnumerator nested) => stack.Add(nested);

    internal void Pop() => stack.RemoveAt(stack.Count - 1);

    internal void ClearStack() => stack.Clear();
}

internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
}
