using StrutSquad.Engine.Scene;

/// <summary>
/// The build manifest that the build embeds in the game's assembly when it runs in a git
/// checkout, offered as the text resource <see cref="EngineCloudBuildManifestController.MANIFEST_RESOURCE_NAME"/>.
/// </summary>
public static class BuildManifestResource
{
    public static void Register(ResourceLibrary resources)
    {
        using var stream = typeof(BuildManifestResource).Assembly.GetManifestResourceStream(EngineCloudBuildManifestController.MANIFEST_RESOURCE_NAME);
        if (stream is null)
            return;
        using var reader = new StreamReader(stream);
        resources.Add(EngineCloudBuildManifestController.MANIFEST_RESOURCE_NAME, new TextAsset(reader.ReadToEnd()));
    }
}
