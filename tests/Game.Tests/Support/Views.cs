/*
 * Builds view templates in code and publishes them through a settings resource, so UI tests can
 * show views without authored assets.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Support;

/// <summary>View templates as a designer would author them, and the settings asset that lists them.</summary>
internal static class Views
{
    public static T Template<T>(float alpha = 1f, bool interactable = true, bool blocksRaycasts = true) where T : UIView, new()
    {
        var root = SceneObject.CreateTemplate(typeof(T).Name);
        root.AddBehaviour<RectTransform>();
        root.AddBehaviour<Canvas>();
        root.AddBehaviour<CanvasScaler>();
        var group = root.AddBehaviour<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        // The view goes on last, when the canvas and group beside it already exist.
        return root.AddBehaviour<T>();
    }

    /// <summary>
    /// Null entries stay in the list, so a test can register settings with a gap in them.
    /// </summary>
    public static void Register(TestHost test, params UIView?[] templates) =>
        test.Host.Resources.Add(UIViewController.SETTINGS_RESOURCE, new UIViewSettings { uiViews = [.. templates] });
}
