namespace VeltoModules.Analytics;

/// <summary>The analytics service's listener for the platform's answer to the app-tracking authorisation request.</summary>
public interface IMetricsATTListener
{
    void MetricsATTListenerNotDetermined();

    void MetricsATTListenerRestricted();

    void MetricsATTListenerDenied();

    void MetricsATTListenerAuthorized();
}
