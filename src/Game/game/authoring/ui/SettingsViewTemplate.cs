using System.Numerics;
using StrutSquad.Engine.UI;

/// <summary>
/// The settings screen: a row for each setting, each volume under its switch, the note that smooth
/// edges apply from the next start, and a gold Back at the bottom.
/// </summary>
public static class SettingsViewTemplate
{
    /// <summary>Shown under the smooth-edges row: the window reads that choice only as it opens.</summary>
    public const string SMOOTH_EDGES_NOTE = "Smooth edges change at the next start";

    private static readonly Vector2 PanelSize = new(960f, 1700f);
    private const float FirstRowY = -210f;
    private const float RowPitch = 142f;

    public static SettingsView Build()
    {
        var view = UiKit.ViewRoot<SettingsView>("SettingsView");
        var panel = MenuKit.Panel(view, "SETTINGS", PanelSize);
        float y = FirstRowY;
        MenuKit.Switch(MenuKit.Row(panel, "SoundRow", "SOUND EFFECTS", y), SettingSwitch.Sounds);
        MenuKit.Stepper(MenuKit.Row(panel, "SoundVolumeRow", "VOLUME", y -= RowPitch, 48f), SettingVolume.Sounds);
        MenuKit.Switch(MenuKit.Row(panel, "MusicRow", "MUSIC", y -= RowPitch), SettingSwitch.Music);
        MenuKit.Stepper(MenuKit.Row(panel, "MusicVolumeRow", "VOLUME", y -= RowPitch, 48f), SettingVolume.Music);
        MenuKit.Switch(MenuKit.Row(panel, "VibrationRow", "VIBRATION", y -= RowPitch), SettingSwitch.Vibration);
        MenuKit.Switch(MenuKit.Row(panel, "FullscreenRow", "FULLSCREEN", y -= RowPitch), SettingSwitch.Fullscreen);
        MenuKit.Switch(MenuKit.Row(panel, "ReducedMotionRow", "REDUCED MOTION", y -= RowPitch), SettingSwitch.ReducedMotion);
        var smoothEdges = MenuKit.Row(panel, "SmoothEdgesRow", "SMOOTH EDGES", y -= RowPitch);
        MenuKit.SmoothEdges(smoothEdges);
        var note = UiKit.Label(panel.SceneObject, "SmoothEdgesNote", SMOOTH_EDGES_NOTE, 40f, BoxAlignment.MiddleLeft, UiPalette.PalePink);
        note.RectTransform.Place(Anchors.Top, new Vector2(0f, y - 100f), new Vector2(MenuKit.RowSize.X, 60f));

        view.backButton = MenuKit.PanelButton(panel, "BackButton", "BACK", UiSprites.GoldButton, -PanelSize.Y + 250f, new Vector2(520f, 170f));
        return view;
    }
}
