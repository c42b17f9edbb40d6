using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

/// <summary>
/// Reads the build manifest that the build writes into the resources (commit, branch, build
/// number), logs every entry and formats a one-line version text for debug screens. Builds
/// made outside a git checkout carry no manifest; the version text then has empty parts.
/// </summary>
public sealed class EngineCloudBuildManifestController : Behaviour
{
    public const string MANIFEST_RESOURCE_NAME = "EngineCloudBuildManifest.json";

    public static EngineCloudBuildManifestController Instance => Services.Get<EngineCloudBuildManifestController>();

    /// <summary>The manifest's entries in file order; null when there is no manifest or it is not a JSON object.</summary>
    public Dictionary<string, object?>? ManifestDict { get; private set; }

    public static EngineCloudBuildManifestController Create()
    {
        var controller = new SceneObject(nameof(EngineCloudBuildManifestController)).AddBehaviour<EngineCloudBuildManifestController>();
        controller.Initialize();
        return controller;
    }

    /// <summary>"version (build) - commit (branch)", the commit cut to 8 characters and left out when it has 8 or fewer.</summary>
    public string GetVersionInfo()
    {
        var version = Application.Version;
        var build = BuildManifestJson.TextOf(TryGetValue("buildNumber"));
        var commit = BuildManifestJson.TextOf(TryGetValue("scmCommitId"));
        var shortCommit = commit.Length > 8 ? commit[..8] : "";
        var branch = BuildManifestJson.TextOf(TryGetValue("scmBranch"));
        return string.Format("{0} ({1}) - {2} ({3})", version, build, shortCommit, branch);
    }

    private void Initialize()
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        LoadManifest();
    }

    private void LoadManifest()
    {
        var manifest = Resources.Load<TextAsset>(MANIFEST_RESOURCE_NAME);
        if (manifest is null)
            return;
        ManifestDict = BuildManifestJson.ReadObject(manifest.Text);
        if (ManifestDict is null)
            return;
        foreach (var (key, value) in ManifestDict)
            Log.Info(string.Format("Key: {0}, Value: {1}", key, BuildManifestJson.TextOf(value)));
    }

    private object TryGetValue(string key) =>
        ManifestDict is not null && ManifestDict.TryGetValue(key, out var value) && value is not null ? value : "";
}
