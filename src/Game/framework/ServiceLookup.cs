using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace VeltoModules;

/// <summary>Whether a service controller serves the running game.</summary>
internal static class ServiceLookup
{
    /// <summary>
    /// The running host's <typeparamref name="T"/>, or null when it has none, it has been destroyed
    /// (a scene load ended it) or no host runs on this thread.
    /// </summary>
    public static T? Live<T>() where T : Behaviour =>
        EngineContext.Current is { } context && context.Services.TryGet<T>(out var controller) && !controller.IsDestroyed ? controller : null;
}
