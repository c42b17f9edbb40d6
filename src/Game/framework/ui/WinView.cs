namespace VeltoModules.UI;

/// <summary>A view with nothing of its own; kept registrable for authored settings.</summary>
public sealed class WinView : UIView
{
}
