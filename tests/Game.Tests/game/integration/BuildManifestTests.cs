/*
 * Checks how the build manifest, a JSON text resource, is read, logged and turned into a version
 * line. Each test starts a host, adds the manifest if it needs one, and then creates the
 * controller, which reads it during creation. A missing or unreadable manifest must give empty
 * parts and not an error.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Integration;

public class BuildManifestTests
{
    /// <summary>
    /// A full commit id of 40 characters, of which the version line shows the first eight.
    /// </summary>
    private const string Revision = "a1b2c3d4e5f60718293a4b5c6d7e8f9012345678";

    /// <summary>
    /// The build number may be a JSON number or a string. A commit id is shortened only if it has
    /// more than eight characters; one of exactly eight leaves its part empty. Null values, a
    /// manifest that is not an object and JSON that is cut short leave empty parts too, while the
    /// brackets and the dash stay, which explains the double space.
    /// </summary>
    [Theory]
    [InlineData($$"""{"buildNumber":17,"scmCommitId":"{{Revision}}","scmBranch":"main"}""", "1.2 (17) - a1b2c3d4 (main)")]
    [InlineData("""{"buildNumber":"17","scmCommitId":"a1b2c3d4","scmBranch":"main"}""", "1.2 (17) -  (main)")]
    [InlineData("""{"buildNumber":17,"scmCommitId":"a1b2c3d4e","scmBranch":"main"}""", "1.2 (17) - a1b2c3d4 (main)")]
    [InlineData("""{"scmBranch":"feature/x"}""", "1.2 () -  (feature/x)")]
    [InlineData("""{"buildNumber":null}""", "1.2 () -  ()")]
    [InlineData("""["not", "an object"]""", "1.2 () -  ()")]
    [InlineData("""{"buildNumber": 17""", "1.2 () -  ()")]
    public void VersionInfo_FormatsVersionBuildShortCommitAndBranch(string manifest, string expected)
    {
        using var test = new TestHost();
        // The resource must be there before Create is called.
        test.Host.Resources.Add(EngineCloudBuildManifestController.MANIFEST_RESOURCE_NAME, new TextAsset(manifest));

        Assert.Equal(expected, EngineCloudBuildManifestController.Create().GetVersionInfo());
    }

    [Fact]
    public void WithoutAManifest_TheLogStaysSilent_AndTheVersionHasEmptyParts()
    {
        using var test = new TestHost();

        var controller = EngineCloudBuildManifestController.Create();

        // No dictionary at all, rather than an empty one, tells that there was no manifest.
        Assert.Null(controller.ManifestDict);
        Assert.Equal("1.2 () -  ()", controller.GetVersionInfo());
        Assert.Empty(test.Log.Entries);
    }

    [Fact]
    public void EveryEntry_IsLoggedInFileOrder()
    {
        using var test = new TestHost();
        test.Host.Resources.Add(
            EngineCloudBuildManifestController.MANIFEST_RESOURCE_NAME,
            new TextAsset("""{"scmBranch":"main","buildNumber":17,"ratio":0.5,"clean":true,"tags":["a",1],"none":null}"""));

        var controller = EngineCloudBuildManifestController.Create();

        // Entries keep the order of the file and are not sorted. Booleans print in lower case as
        // in JSON, arrays print as their JSON text, and null prints as nothing.
        Assert.Equal(
            [
                "Key: scmBranch, Value: main",
                "Key: buildNumber, Value: 17",
                "Key: ratio, Value: 0.5",
                "Key: clean, Value: true",
                "Key: tags, Value: [\"a\",1]",
                "Key: none, Value: ",
            ],
            test.Log.Messages(LogLevel.Info));
        // Whole numbers are held as long, so a cast or comparison with int would fail.
        Assert.Equal(17L, controller.ManifestDict!["buildNumber"]);
        Assert.True(controller.SceneObject.IsPersistent);
        Assert.Same(controller, EngineCloudBuildManifestController.Instance);
    }
}
