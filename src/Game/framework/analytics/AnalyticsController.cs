using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace VeltoModules.Analytics;

/// <summary>Brings up the analytics service once per run: its object at creation, its initialisation before the first frame.</summary>
public sealed class AnalyticsController : Behaviour
{
    public const string TEMPLATE_NAME = "AnalyticsController";

    /// <summary>The template of the analytics service's own object.</summary>
    public SceneObject metricsPrefab = null!;

    private bool metricsHasBeenInitialized;

    public static AnalyticsController Instance => Services.Get<AnalyticsController>();

    public static AnalyticsController Create()
    {
        var controller = ControllerTemplate.Instantiate<AnalyticsController>(TEMPLATE_NAME);
        controller.Initialize();
        return controller;
    }

    protected override void OnStart()
    {
        if (metricsHasBeenInitialized)
            return;
        Metrics.Initialize();
        metricsHasBeenInitialized = true;
    }

    private void Initialize()
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        Instantiate(metricsPrefab);
    }
}
