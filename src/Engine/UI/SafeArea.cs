using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Stretches its rectangle over its parent, kept clear of the screen's unsafe edges (notches,
/// rounded corners). The inset can be switched off, as a capture frame does. The desktop has no
/// unsafe edges, so there the rectangle always fills its parent.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public bool InsetEnabled
    {
        get;
        set
        {
            field = value;
            GetBehaviour<RectTransform>()?.Canvas?.MarkLayoutDirty();
        }
    } = true;

    /// <summary>Switches the inset off: the rectangle fills its parent.</summary>
    public void DisableInset() => InsetEnabled = false;

    /// <summary>The inset in canvas units for a canvas of <paramref name="scale"/> pixels per unit.</summary>
    internal RectPadding CanvasInset(float scale)
    {
        if (!InsetEnabled || scale <= 0f)
            return default;
        // The screen's insets are the host's (EngineContext.ScreenInsets); a template has none.
        var px = Context?.ScreenInsets ?? default;
        return new RectPadding(px.Left / scale, px.Right / scale, px.Top / scale, px.Bottom / scale);
    }
}
