/*
 * Guards the layering of the game's sources by reading them as text through GameSourceTree. The
 * first test applies the rule to the real files: it collects the names each file uses and looks up
 * where those names are declared. The other two feed short snippets to NamesUsed and
 * TypesDeclared, because the rule is only as good as those two scanners.
 */
namespace StrutSquad.Tests.Game;

/// <summary>
/// Dependencies point down, computed from the sources so the rule stays true as files come and
/// go: what plays (the run, and the sound it makes) never names what builds it, and the module
/// framework never names the game's builders. Each row: a folder of src/Game, and a folder whose
/// types its files must not name.
/// </summary>
public sealed class LayerDependencyTests
{
    [Theory]
    [InlineData("game/run/", "game/authoring/")]
    [InlineData("game/sound/", "game/authoring/")]
    [InlineData("framework/", "game/authoring/")]
    public void NoFileUnder_TheFirstFolder_NamesATypeDeclaredOnlyUnderTheSecond(string folder, string above)
    {
        // If either folder were renamed or emptied, the query below would find nothing and pass,
        // so both must hold at least one file.
        Assert.Contains(GameSourceTree.Files, file => file.StartsWith(folder, StringComparison.Ordinal));
        Assert.Contains(GameSourceTree.Files, file => file.StartsWith(above, StringComparison.Ordinal));

        // A name with no declaration in the tree, such as a library type, is dropped. A name
        // declared both under the forbidden folder and elsewhere is not reported either, since All
        // needs every declaration to lie there.
        var reachingUp = from file in GameSourceTree.Files
                         where file.StartsWith(folder, StringComparison.Ordinal)
                         from name in GameSourceTree.NamesUsed(GameSourceTree.Read(file))
                         where GameSourceTree.Declarations.TryGetValue(name, out var declared)
                               && declared.All(d => d.StartsWith(above, StringComparison.Ordinal))
                         orderby file, name
                         select $"{file} names {name} ({string.Join(", ", GameSourceTree.Declarations[name])})";

        Assert.Empty(reachingUp);
    }

    /// <summary>
    /// The last three rows guard against losing code: a quote inside a character literal, or an
    /// empty string, must not be taken for the start of a text that swallows what follows.
    /// </summary>
    [Theory]
    [InlineData("var width = TrackPlatform.Width;", "TrackPlatform", true)]
    [InlineData("var width = TrackPlatform.Width;", "Width", false)]
    [InlineData("var width = TrackPlatform\n    .Width;", "Width", false)]
    [InlineData("/// <summary>Lays a <see cref=\"TrackSurface\"/> down.</summary>", "TrackSurface", true)]
    [InlineData("/// <see cref=\"GameSounds.SampleRate\"/>", "GameSounds", true)]
    [InlineData("// the SetPiece of a world\nint x;", "SetPiece", false)]
    [InlineData("/* a SetPiece */ int x;", "SetPiece", false)]
    [InlineData("var text = \"SceneryCatalogue\";", "SceneryCatalogue", false)]
    [InlineData("var text = \"a \\\" SceneryCatalogue\";", "SceneryCatalogue", false)]
    [InlineData("var text = @\"a \"\" SceneryCatalogue\";", "SceneryCatalogue", false)]
    [InlineData("var text = $\"{count} SceneryCatalogue\";", "SceneryCatalogue", false)]
    [InlineData("var text = \"\"\"\n  SceneryCatalogue \"quoted\"\n  \"\"\";", "SceneryCatalogue", false)]
    [InlineData("char quote = '\"'; var piece = new SetPiece();", "SetPiece", true)]
    [InlineData("char quote = '\\''; var piece = new SetPiece();", "SetPiece", true)]
    [InlineData("var text = \"\"; var piece = new SetPiece();", "SetPiece", true)]
    public void NamesUsed_CountsCodeAndCrefs_NotCommentsLiteralsOrMembers(string code, string name, bool used)
    {
        Assert.Equal(used, GameSourceTree.NamesUsed(code).Contains(name));
    }

    /// <summary>
    /// The constraint "where T : class" must not pass for a declaration, and a generic delegate
    /// gives its bare name, without its return type or type parameter.
    /// </summary>
    [Theory]
    [InlineData("internal sealed record TrackPlatform(SceneObject Pivot);", "TrackPlatform")]
    [InlineData("public readonly record struct Reach(float Near, float Far);", "Reach")]
    [InlineData("public enum SceneryRole { Beat }", "SceneryRole")]
    [InlineData("public delegate void Built(SceneObject model);", "Built")]
    [InlineData("public delegate IEnumerable<T> Gather<T>(int count);", "Gather")]
    [InlineData("internal static partial class GameSourceTree { }", "GameSourceTree")]
    [InlineData("public void Run<T>() where T : class\n{\n}", null)]
    [InlineData("// class Hidden\nvar text = \"class Quoted\";", null)]
    public void TypesDeclared_FindsEachKindOfDeclaration(string code, string? name)
    {
        // Compares the whole list, so a null name means nothing may be found, and any extra name
        // fails.
        Assert.Equal(name is null ? [] : [name], GameSourceTree.TypesDeclared(code));
    }
}
