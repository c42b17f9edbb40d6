using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>Fires <see cref="PointerDown"/> when the pointer goes down over its object, for actions that must not wait for the release.</summary>
public sealed class PointerDownHook : Behaviour, IPointerDownHandler
{
    public UIEvent PointerDown { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke();
}
