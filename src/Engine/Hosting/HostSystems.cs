using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Hosting;

/// <summary>Finds the engine system that serves a scene graph, for behaviours that take part in one.</summary>
internal static class HostSystems
{
    /// <summary>
    /// The system of type T of the running host, if that host runs <paramref name="graph"/>; null
    /// for templates (no graph) and for a graph no running host owns.
    /// </summary>
    public static T? For<T>(SceneGraph? graph) where T : class, IFrameSystem
    {
        var host = GameHost.Current;
        return graph is not null && host is not null && host.Graph == graph ? host.GetSystem<T>() : null;
    }
}
