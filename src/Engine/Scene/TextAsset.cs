namespace StrutSquad.Engine.Scene;

/// <summary>A text resource, such as a JSON file shipped with the build.</summary>
public sealed class TextAsset(string text) : IAsset
{
    public string Text { get; } = text;
}
