/// <summary>
/// Values the build ships in <see cref="FileName"/> rather than in code, such as service keys.
/// </summary>
public sealed record GameSettings(string AttributionAppToken)
{
    public const string FileName = "settings.json";

    private static readonly ContentField<string> Token = ContentField<string>.Required("attributionAppToken", ContentValues.Text,
        "The app's token with the attribution service.");

    /// <summary>The table of <see cref="FileName"/>.</summary>
    public static readonly ContentShape FileShape = new("Settings", "Values the build ships rather than holding them in code.",
        ContentFields.SchemaField, Token);

    public static GameSettings Load(string path)
    {
        var file = ContentFields.ReadFile(path, FileShape);
        var settings = new GameSettings(file.Get(Token));
        file.RejectUnknownFields();
        return settings;
    }
}
