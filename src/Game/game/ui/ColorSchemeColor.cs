/// <summary>The names of the colour schemes; <see cref="None"/> asks for no particular one.</summary>
public enum ColorSchemeColor
{
    None = 0,
    Blue = 1,
    Pink = 2,
    Orange = 3,
    Green = 4,
}
