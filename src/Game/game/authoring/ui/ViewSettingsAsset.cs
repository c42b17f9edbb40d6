/*
 * Fills one settings object with the screens' templates and files it in the resource library under
 * the view controller's own key constant.
 */
using StrutSquad.Engine.Scene;
using VeltoModules.UI;

/// <summary>The "UIViewSettings" asset: the template of every screen the view controller can show.</summary>
public static class ViewSettingsAsset
{
    /// <summary>
    /// The Build calls run in list order before Add is entered, so whatever they rely on must
    /// already exist.
    /// </summary>
    public static void Register(ResourceLibrary resources) =>
        resources.Add(UIViewController.SETTINGS_RESOURCE, new UIViewSettings
        {
            uiViews =
            [
                StartViewTemplate.Build(),
                LevelViewTemplate.Build(),
                CompleteViewTemplate.Build(),
                ClubUnlockViewTemplate.Build(),
                WorldTourViewTemplate.Build(),
                PauseViewTemplate.Build(),
                SettingsViewTemplate.Build(),
            ],
        });
}
