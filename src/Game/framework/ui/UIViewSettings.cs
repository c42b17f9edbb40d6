using StrutSquad.Engine.Scene;

namespace VeltoModules.UI;

/// <summary>
/// The view templates the view controller can show, one per concrete view type. Empty entries
/// are allowed and skipped. Loaded once, by name, when the controller starts.
/// </summary>
public sealed class UIViewSettings : IAsset
{
    public List<UIView?> uiViews = [];
}
