namespace StrutSquad.Tests.Game.Authoring.Content;

public sealed class GameContentFolderTests
{
    [Theory]
    [InlineData("game", new[] { "game/content" }, "game/content")]
    [InlineData("App.app/Contents/MacOS", new[] { "App.app/Contents/Resources/content" }, "App.app/Contents/Resources/content")]
    // Content beside the binaries wins, even in a bundle.
    [InlineData("App.app/Contents/MacOS", new[] { "App.app/Contents/MacOS/content", "App.app/Contents/Resources/content" }, "App.app/Contents/MacOS/content")]
    // With none, the folder beside is named, so that the error says where the content was looked for.
    [InlineData("game", new string[0], "game/content")]
    public void TheContentFolder_IsBesideTheBinariesOrInTheBundlesResources(string binaries, string[] folders, string expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "strutsquad-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, binaries));
            foreach (var folder in folders)
                Directory.CreateDirectory(Path.Combine(root, folder));

            Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Path.GetFullPath(GameContent.BesideBinaries(Path.Combine(root, binaries))));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
