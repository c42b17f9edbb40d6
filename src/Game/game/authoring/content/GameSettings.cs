/// <summary>
/// Values the build ships in <see cref="FileName"/> rather than in code, such as service keys.
/// </summary>
public sealed record GameSettings(string AttributionAppToken)
{
    public const string FileName = "settings.json";

    public static GameSettings Load(string path)
    {
        var file = ContentFields.ReadFile(path);
        var settings = new GameSettings(file.RequireString("attributionAppToken"));
        file.RejectUnknownFields();
        return settings;
    }
}
