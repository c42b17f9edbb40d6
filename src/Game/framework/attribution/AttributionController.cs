using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace VeltoModules.Attribution;

/// <summary>Configures and starts the attribution service at start-up with the app token it is given.</summary>
public sealed class AttributionController : Behaviour
{
    public const string TEMPLATE_NAME = "AttributionController";

    /// <summary>The template of the attribution service's own object.</summary>
    public SceneObject attributionSdkTemplate = null!;

    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;
    public AttributionLogLevel logLevel = AttributionLogLevel.Info;

    /// <summary>The service's object made from <see cref="attributionSdkTemplate"/>.</summary>
    public AttributionSdk attributionSdk = null!;

    public static AttributionController Instance => Services.Get<AttributionController>();

    public static AttributionController Create(string appToken)
    {
        var controller = ControllerTemplate.Instantiate<AttributionController>(TEMPLATE_NAME);
        controller.Initialize(appToken);
        return controller;
    }

    /// <summary>The environment is always production: no setting selects the service's sandbox.</summary>
    private void Initialize(string appToken)
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        attributionSdk = Instantiate(attributionSdkTemplate).GetBehaviour<AttributionSdk>()
            ?? throw new InvalidOperationException($"The attribution template \"{attributionSdkTemplate.Name}\" carries no {nameof(AttributionSdk)}.");
        attributionSdk.startManually = true;
        attributionSdk.eventBuffering = eventBuffering;
        attributionSdk.sendInBackground = sendInBackground;
        attributionSdk.launchDeferredDeeplink = launchDeferredDeeplink;
        attributionSdk.appToken = appToken;
        attributionSdk.logLevel = logLevel;
        attributionSdk.environment = AttributionEnvironment.Production;
        AttributionSdk.Start(attributionSdk.MakeConfig());
    }
}
