using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;

/// <summary>F11, or Enter with Alt held, switches between the window and the full screen, on every screen.</summary>
public sealed class FullscreenShortcut : Behaviour, IUpdatable
{
    public static bool WentDown() =>
        Input.KeyWentDown(Key.F11) || (Input.KeyWentDown(Key.Enter) && (Input.IsKeyHeld(Key.LeftAlt) || Input.IsKeyHeld(Key.RightAlt)));

    public static FullscreenShortcut Create()
    {
        var shortcut = new SceneObject(nameof(FullscreenShortcut)).AddBehaviour<FullscreenShortcut>();
        shortcut.SceneObject.MarkPersistent();
        return shortcut;
    }

    public void OnUpdate()
    {
        if (WentDown())
            Screen.IsFullscreen = !Screen.IsFullscreen;
    }
}
