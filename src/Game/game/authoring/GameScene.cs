using StrutSquad.Engine.Scene;

/// <summary>
/// The scene every level plays in, reloaded for each level and each restart. For now it holds
/// only its root object; the run (track, crowd, camera, views) is built into it here.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build()
    {
        _ = new SceneObject(Name);
    }
}
