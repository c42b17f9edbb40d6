using StrutSquad.Engine.Scene;

namespace VeltoModules.Analytics;

/// <summary>
/// The analytics service's own object, made from its template at start-up. It keeps itself
/// alive across scene loads and remembers whether the service has been initialised.
/// </summary>
public sealed class MetricsSdk : Behaviour
{
    public bool IsInitialized { get; internal set; }

    protected override void OnCreate() => SceneObject.MarkPersistent();
}
