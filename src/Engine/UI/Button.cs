namespace StrutSquad.Engine.UI;

/// <summary>A selectable whose <see cref="OnClick"/> fires when the pointer goes up over it after going down on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
