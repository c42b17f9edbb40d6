/// <summary>A world's theme label; nothing behaves differently by it.</summary>
public enum WorldType
{
    None = 0,
    Default = 1,
    Disco = 2,
    HighHeels = 3,
    Champagne = 4,
}
