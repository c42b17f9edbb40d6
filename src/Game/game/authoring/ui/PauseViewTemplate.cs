/*
 * Builds the pause screen's object tree and returns its view with the four button fields assigned;
 * the panel is made first, because the buttons become its children.
 */
using System.Numerics;

/// <summary>The pause screen: "PAUSED" over a dimmed run, a gold Resume and pink Restart, Settings and Quit.</summary>
public static class PauseViewTemplate
{
    private static readonly Vector2 PanelSize = new(820f, 1160f);
    private static readonly Vector2 ButtonSize = new(600f, 180f);
    private const float FirstButtonY = -250f;
    /// <summary>
    /// Distance between neighbouring buttons' positions: at 180 units tall they leave a gap of 35.
    /// </summary>
    private const float ButtonPitch = 215f;

    public static PauseView Build()
    {
        var view = UiKit.ViewRoot<PauseView>("PauseView");
        var panel = MenuKit.Panel(view, "PAUSED", PanelSize);
        view.resumeButton = MenuKit.PanelButton(panel, "ResumeButton", "RESUME", UiSprites.GoldButton, FirstButtonY, ButtonSize);
        view.restartButton = MenuKit.PanelButton(panel, "RestartButton", "RESTART", UiSprites.PinkButton, FirstButtonY - ButtonPitch, ButtonSize);
        view.settingsButton = MenuKit.PanelButton(panel, "SettingsButton", "SETTINGS", UiSprites.PinkButton, FirstButtonY - 2f * ButtonPitch, ButtonSize);
        // Three pitches down gives -250 - 645 = -895; a fifth button, at -1110, would need a panel
        // taller than 1160.
        view.quitButton = MenuKit.PanelButton(panel, "QuitButton", "QUIT", UiSprites.PinkButton, FirstButtonY - 3f * ButtonPitch, ButtonSize);
        return view;
    }
}
