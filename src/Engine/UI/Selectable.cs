using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

public enum SelectableTransition
{
    None,
    ColorTint,
}

/// <summary>Tints a selectable's target graphic by state; colours multiply the graphic's own colour.</summary>
public readonly record struct SelectableColors(Color Normal, Color Pressed, Color Disabled, float Multiplier = 1f)
{
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A control that takes the pointer: it is pressed while the pointer that went down on it stays
/// down, becomes the event system's selected object when pressed, and tints its target graphic.
/// It takes input only when <see cref="Interactable"/> and every canvas group above it allow it.
/// Subclasses that override the lifecycle steps call the base step first.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintSource == this)
                targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value is not null && IsActiveAndEnabled)
                value.TintSource = this;
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    [field: NonSerialized]
    public bool IsPressed { get; private set; }

    /// <summary>The colour the target graphic is multiplied by in the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (Transition == SelectableTransition.None)
                return Color.White;
            var colors = Colors;
            var tint = !IsInteractable() ? colors.Disabled : IsPressed ? colors.Pressed : colors.Normal;
            return tint * colors.Multiplier;
        }
    }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        EventSystem.Of(SceneObject.Owner)?.SetSelected(SceneObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnCreate() => targetGraphic ??= GetBehaviour<Graphic>();

    protected internal override void OnEnable()
    {
        // Listed for the keyboard focus, which walks the selectables on screen.
        SceneObject.Owner?.Components<Selectable>().Add(this);
        if (targetGraphic is not null)
            targetGraphic.TintSource = this;
    }

    protected internal override void OnDisable()
    {
        SceneObject.Owner?.Components<Selectable>().Remove(this);
        IsPressed = false;
        if (targetGraphic is not null && targetGraphic.TintSource == this)
            targetGraphic.TintSource = null;
    }
}
