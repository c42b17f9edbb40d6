namespace VeltoModules.Analytics;

/// <summary>Initialises analytics on every tracking answer; which answer came is not used in this build.</summary>
public sealed class MetricsATTListener : IMetricsATTListener
{
    public void MetricsATTListenerNotDetermined() => Metrics.Initialize();

    public void MetricsATTListenerRestricted() => Metrics.Initialize();

    public void MetricsATTListenerDenied() => Metrics.Initialize();

    public void MetricsATTListenerAuthorized() => Metrics.Initialize();
}
