using StrutSquad.Engine.Scene;

/// <summary>The scene the application opens first.</summary>
public static class BootScene
{
    public static void Build()
    {
        _ = new SceneObject("Boot");
    }
}
