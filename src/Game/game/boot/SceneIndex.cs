/// <summary>
/// The game's scenes by build index. Here rather than with the scene builders, so code that loads
/// or waits for a scene needs nothing of how the scenes are made.
/// </summary>
public static class SceneIndex
{
    public const int Boot = 0;
    public const int Game = 1;
}
