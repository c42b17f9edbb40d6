namespace StrutSquad.Engine.Scene;

/// <summary>
/// The behaviours that opted into one per-frame call, in creation order, each kept with its
/// interface so the hot loop makes the call without a cast or a delegate.
/// </summary>
internal sealed class PerFrameList<T, TCall>
    where T : class
    where TCall : struct, IPerFrameCall<T>
{
    private readonly List<(Behaviour Behaviour, T Target)> entries = [];

    public void Add(Behaviour behaviour, T target) => entries.Add((behaviour, target));

    public void RemoveDestroyed() => entries.RemoveAll(static e => e.Behaviour.SceneObject.IsDestroyed);

    /// <summary>Calls every started, enabled behaviour on an active object that is not yet removed.</summary>
    public void Run(Action<Exception, string> report)
    {
        // Behaviours added during the pass have not started, so they wait for the next frame.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var (b, target) = entries[i];
            if (!b.Started || !b.EnabledCalled || b.SceneObject.IsDestroyed)
                continue;
            try
            {
                default(TCall).Call(target);
            }
            catch (Exception e)
            {
                report(e, SceneGraph.Where(b, default(TCall).Name));
            }
        }
    }
}

/// <summary>One per-frame call, as a struct so that the JIT specialises the loop for it.</summary>
internal interface IPerFrameCall<in T>
{
    string Name { get; }

    void Call(T target);
}

internal readonly struct UpdateCall : IPerFrameCall<IUpdatable>
{
    public string Name => nameof(IUpdatable.OnUpdate);

    public void Call(IUpdatable target) => target.OnUpdate();
}

internal readonly struct LateUpdateCall : IPerFrameCall<ILateUpdatable>
{
    public string Name => nameof(ILateUpdatable.OnLateUpdate);

    public void Call(ILateUpdatable target) => target.OnLateUpdate();
}
