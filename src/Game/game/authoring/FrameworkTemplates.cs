using StrutSquad.Engine.Scene;
using VeltoModules.Analytics;
using VeltoModules.Attribution;
using VeltoModules.CommandHandler;

/// <summary>The resource templates the framework's controllers are made from, with their authored values.</summary>
public static class FrameworkTemplates
{
    /// <summary><paramref name="withConsole"/>: the command handler carries the on-screen console (a developer build's).</summary>
    public static void Register(ResourceLibrary resources, bool withConsole)
    {
        resources.Add(CommandHandlerController.TEMPLATE_NAME, CommandHandler(withConsole));
        resources.Add(AttributionController.TEMPLATE_NAME, Attribution());
        resources.Add(AnalyticsController.TEMPLATE_NAME, Analytics());
    }

    private static SceneObject CommandHandler(bool withConsole)
    {
        var template = SceneObject.CreateTemplate(CommandHandlerController.TEMPLATE_NAME);
        template.AddBehaviour<CommandHandlerController>();
        // A child of the controller, so the console on screen persists with it.
        if (withConsole)
            ConsoleOverlayTemplate.AddTo(template);
        return template;
    }

    private static SceneObject Attribution()
    {
        var sdk = SceneObject.CreateTemplate("AttributionSdk");
        sdk.AddBehaviour<AttributionSdk>();

        var template = SceneObject.CreateTemplate(AttributionController.TEMPLATE_NAME);
        var controller = template.AddBehaviour<AttributionController>();
        controller.attributionSdkTemplate = sdk;
        controller.eventBuffering = false;
        controller.sendInBackground = false;
        controller.launchDeferredDeeplink = true;
        controller.logLevel = AttributionLogLevel.Info;
        return template;
    }

    private static SceneObject Analytics()
    {
        var sdk = SceneObject.CreateTemplate("MetricsSdk");
        sdk.AddBehaviour<MetricsSdk>();

        var template = SceneObject.CreateTemplate(AnalyticsController.TEMPLATE_NAME);
        template.AddBehaviour<AnalyticsController>().metricsPrefab = sdk;
        return template;
    }
}
