using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace VeltoModules;

/// <summary>Whether a service controller's <c>Instance</c> serves the running game.</summary>
internal static class ServiceLookup
{
    /// <summary>
    /// True when <paramref name="controller"/> is set and lives in the running scene graph. A game
    /// never clears an <c>Instance</c>, so one left by an earlier game in this process (the level
    /// tools play each level in a host of its own) must not count as present.
    /// </summary>
    public static bool IsLive(Behaviour? controller) =>
        controller is { IsDestroyed: false } && controller.SceneObject.Owner == GameHost.Current?.Graph;
}
