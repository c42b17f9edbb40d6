using System.CommandLine;

namespace StrutSquad.Tools;

/// <summary><c>--content DIR</c>: an author's folder of levels, catalogue, worlds and colour schemes, read over the built-in content.</summary>
public static class ContentOption
{
    public static readonly Option<string?> Option = OptionValues.Folder("--content", "DIR",
        "Play the levels, catalogue, worlds and colour schemes of DIR; any file it lacks comes from the game's own content. The tools (--check-levels, --level-map) and recordings use it too.");
}
