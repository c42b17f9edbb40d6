/// <summary>The theme label of a world; the club model beside the track follows it.</summary>
public enum WorldType
{
    None = 0,
    Default = 1,
    Disco = 2,
    HighHeels = 3,
    Champagne = 4,
}
