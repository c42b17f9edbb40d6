using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Turns the pointer into UI events. Once a frame, at the start of the update phase (before any
/// behaviour's <see cref="IUpdatable.OnUpdate"/>), it finds the topmost graphic under the pointer
/// that takes input and sends pointer-down, pointer-up and click to the nearest handlers above it.
/// A click needs the release over the same object that took the press. It also keeps the selected
/// object. The host's <see cref="PointerEventStep"/> drives the scene's first enabled event system.
/// </summary>
public sealed class EventSystem : Behaviour
{
    [NonSerialized] private readonly PointerEventData pointer = new();
    [NonSerialized] private readonly List<Canvas> canvases = [];
    [NonSerialized] private SceneObject? selected;
    [NonSerialized] private bool pressActive;

    /// <summary>The first enabled event system of the running scene.</summary>
    public static EventSystem? Current => Of(Hosting.EngineContext.Current?.Graph);

    /// <summary>The first enabled event system in <paramref name="graph"/>.</summary>
    public static EventSystem? Of(SceneGraph? graph)
    {
        var items = graph?.Components<EventSystem>().Items;
        return items is { Count: > 0 } ? items[0] : null;
    }

    /// <summary>The selected object: the last selectable pressed, until a press lands elsewhere.</summary>
    public SceneObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Whether the pointer was over a graphic that takes input when the pointer was last processed.</summary>
    public bool IsPointerOverUI => PointerOverGraphic is not null;

    /// <summary>The topmost graphic under the pointer when it was last processed.</summary>
    [field: NonSerialized]
    public Graphic? PointerOverGraphic { get; private set; }

    public void SetSelected(SceneObject? sceneObject) => selected = sceneObject;

    /// <summary>
    /// The topmost graphic at a screen point (pixels, origin at the bottom-left) that takes input:
    /// an enabled raycast target on an active object of an enabled canvas, not under a canvas group
    /// that stops raycasts. Screen-space canvases come first, top to bottom; then the nearest hit on
    /// a world-space canvas. Transparent graphics are hit like any other.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var graph = SceneObject.Owner;
        return graph is null ? null : UiRaycaster.Topmost(graph, screenPoint, canvases);
    }

    /// <summary>One frame of pointer input.</summary>
    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        var hit = Raycast(position);
        PointerOverGraphic = hit;
        pointer.Position = position;
        pointer.Hit = hit;
        if (input.PointerWentDown)
            Press(hit?.SceneObject, position);
        // A press and a release within one frame leave the pointer up without a "went up".
        if (pressActive && (input.PointerWentUp || !input.IsPointerHeld))
            Release(hit?.SceneObject);
    }

    protected internal override void OnEnable() => SceneObject.Owner?.Components<EventSystem>().Add(this);

    protected internal override void OnDisable()
    {
        SceneObject.Owner?.Components<EventSystem>().Remove(this);
        pressActive = false;
        pointer.PressedObject = null;
    }

    private void Press(SceneObject? target, Vector2 position)
    {
        pressActive = true;
        pointer.PressPosition = position;
        // A press away from the selected object deselects it; a selectable pressed selects itself.
        var selectable = HandlerObject(target, PointerEvent.Select);
        if (selectable != CurrentSelected)
            SetSelected(null);
        var pressed = HandlerObject(target, PointerEvent.Down);
        if (pressed is not null)
            Send(pressed, PointerEvent.Down);
        pointer.PressedObject = pressed ?? HandlerObject(target, PointerEvent.Click);
    }

    private void Release(SceneObject? target)
    {
        pressActive = false;
        var pressed = pointer.PressedObject;
        pointer.PressedObject = null;
        if (pressed is null || pressed.IsDestroyed)
            return;
        Send(pressed, PointerEvent.Up);
        var clickTarget = HandlerObject(target, PointerEvent.Click);
        if (clickTarget == pressed)
            Send(pressed, PointerEvent.Click);
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of the event.</summary>
    private static SceneObject? HandlerObject(SceneObject? start, PointerEvent kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i].IsActiveAndEnabled && Handles(behaviours[i], kind))
                    return t.SceneObject;
            }
        }
        return null;
    }

    private static bool Handles(Behaviour b, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => b is IPointerDownHandler,
        PointerEvent.Up => b is IPointerUpHandler,
        PointerEvent.Click => b is IPointerClickHandler,
        _ => b is Selectable,
    };

    /// <summary>Calls every enabled handler of the event on <paramref name="target"/>; a throwing handler is reported like any game callback.</summary>
    private void Send(SceneObject target, PointerEvent kind)
    {
        var behaviours = target.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled || !Handles(b, kind))
                continue;
            try
            {
                switch (kind)
                {
                    case PointerEvent.Down:
                        ((IPointerDownHandler)b).OnPointerDown(pointer);
                        break;
                    case PointerEvent.Up:
                        ((IPointerUpHandler)b).OnPointerUp(pointer);
                        break;
                    case PointerEvent.Click:
                        ((IPointerClickHandler)b).OnPointerClick(pointer);
                        break;
                }
            }
            catch (Exception e) when (SceneObject.Owner is not null)
            {
                SceneObject.Owner.ExceptionHandler(e, $"{b.GetType().Name}.OnPointer{kind} on '{target.Name}'");
            }
        }
    }

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        Select,
    }
}

/// <summary>
/// The frame step behind <see cref="EventSystem"/>: at <see cref="FramePhase.PointerEvents"/>, the
/// scene's first enabled event system processes this frame's pointer.
/// </summary>
public sealed class PointerEventStep(GameHost host) : IFrameSystem
{
    public FramePhase Phase => FramePhase.PointerEvents;

    public void Step()
    {
        var systems = host.Graph.Components<EventSystem>().Items;
        if (systems.Count > 0)
            systems[0].Process(host.Input);
    }
}
