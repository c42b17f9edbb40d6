using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Turns the pointer into UI events. Once a frame, at the start of the update phase (before any
/// behaviour's <see cref="IUpdatable.OnUpdate"/>), it finds the topmost graphic under the pointer
/// that takes input and sends pointer-down, pointer-up and click to the nearest handlers above it.
/// A click needs the release over the same object that took the press; presses and releases that
/// came within one frame are played in their order, so a quick tap clicks and a double tap clicks
/// twice. It also keeps the selected object, which the keyboard and gamepad move as a visible
/// focus: Tab and Shift+Tab walk the controls on screen in reading order, Enter with nothing
/// focused shows the focus on the first, the arrows, the pad's d-pad and its stick go to the nearest
/// control that way once the focus shows (Up and Down on the d-pad also from nothing), and Enter, Space or
/// the pad's south button press the focused control as a tap would. A press of the pointer hides
/// the focus again. The host's <see cref="PointerEventStep"/> drives the scene's first enabled event system.
/// </summary>
public sealed class EventSystem : Behaviour
{
    [NonSerialized] private readonly PointerEventData pointer = new();
    [NonSerialized] private readonly List<Canvas> canvases = [];
    [NonSerialized] private SceneObject? selected;
    [NonSerialized] private bool pressActive;
    [NonSerialized] private readonly FocusNavigator navigator = new();
    [NonSerialized] private FocusRing? focusRing;
    [NonSerialized] private Vector2 stickDirection;

    /// <summary>How far the stick goes, from 0 to 1, before it moves the focus like a d-pad press.</summary>
    private const float StickPush = 0.5f;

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

    /// <summary>Whether the selected object shows the keyboard focus: it was reached by a key or a pad button, not pressed.</summary>
    [field: NonSerialized]
    public bool IsFocusVisible { get; private set; }

    /// <summary>Whether the player last used keys or a pad rather than the pointer: a view then opens with its main control focused.</summary>
    [field: NonSerialized]
    public bool IsKeyboardInUse { get; private set; }

    public void SetSelected(SceneObject? sceneObject) => selected = sceneObject;

    /// <summary>Focuses a view's main control when the player plays by keys or pad, so that one press of Enter takes it.</summary>
    public void FocusIfKeyboardInUse(SceneObject sceneObject)
    {
        if (IsKeyboardInUse)
            Focus(sceneObject);
    }

    /// <summary>Selects <paramref name="sceneObject"/> and shows the focus on it, as if the keyboard had moved there.</summary>
    public void Focus(SceneObject? sceneObject)
    {
        selected = sceneObject;
        IsFocusVisible = sceneObject is not null;
    }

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

    /// <summary>One frame of pointer, keyboard and gamepad input.</summary>
    internal void Process(InputState input)
    {
        var position = input.PointerPosition;
        var hit = Raycast(position);
        PointerOverGraphic = hit;
        pointer.Position = position;
        pointer.Hit = hit;
        foreach (bool pressed in input.PointerEdges)
        {
            if (pressed)
                Press(hit?.SceneObject, position);
            else if (pressActive)
                Release(hit?.SceneObject);
        }
        // The edges of a frame can overflow; the pointer's state settles what is left.
        if (pressActive && !input.IsPointerHeld)
            Release(hit?.SceneObject);
        if (input.KeyboardOwner is null)
        {
            IsKeyboardInUse |= input.AnyKeyWentDown;
            Navigate(input);
        }
        ShowFocus();
    }

    /// <summary>The nearest selectable at or above <paramref name="start"/>, the object a press there would select.</summary>
    internal static SceneObject? SelectableAt(SceneObject? start) => HandlerObject(start, PointerEvent.Select);

    private void Navigate(InputState input)
    {
        bool tab = input.KeyWentDown(Key.Tab);
        // Alt+Enter switches fullscreen; it presses nothing.
        bool enter = input.KeyWentDown(Key.Enter) && !input.IsKeyHeld(Key.LeftAlt) && !input.IsKeyHeld(Key.RightAlt);
        bool submit = enter || input.KeyWentDown(Key.Space) || input.KeyWentDown(Key.GamepadSouth);
        var direction = ArrowDirection(input);
        bool padReach = input.KeyWentDown(Key.GamepadUp) || input.KeyWentDown(Key.GamepadDown);
        if (!tab && !submit && direction == Vector2.Zero && !padReach)
            return;
        var graph = SceneObject.Owner;
        if (graph is null)
            return;
        navigator.Gather(graph, this);
        var reachable = navigator.Reachable;
        if (reachable.Count == 0)
            return;
        var current = IsFocusVisible ? CurrentSelected : null;
        bool focused = current?.GetBehaviour<Selectable>() is { } selectable && FocusNavigator.ScreenRectIfReachable(selectable, this) is not null;
        if (tab)
        {
            bool backwards = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
            Focus(reachable[navigator.Step(focused ? current : null, backwards)].Selectable.SceneObject);
        }
        else if (focused && submit)
        {
            Submit(current!);
        }
        else if (focused && direction != Vector2.Zero)
        {
            if (navigator.Toward(current!, direction) is >= 0 and var next)
                Focus(reachable[next].Selectable.SceneObject);
        }
        else if (!focused && (enter || padReach))
        {
            Focus(reachable[0].Selectable.SceneObject);
        }
    }

    /// <summary>The arrow, d-pad or stick direction that was pressed this frame; zero for none. The stick counts when it is pushed past half way.</summary>
    private Vector2 ArrowDirection(InputState input)
    {
        var stick = StickDirection(input.Stick);
        bool stickPushed = stick != stickDirection;
        stickDirection = stick;
        if (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.GamepadLeft))
            return -Vector2.UnitX;
        if (input.KeyWentDown(Key.Right) || input.KeyWentDown(Key.GamepadRight))
            return Vector2.UnitX;
        if (input.KeyWentDown(Key.Up) || input.KeyWentDown(Key.GamepadUp))
            return Vector2.UnitY;
        if (input.KeyWentDown(Key.Down) || input.KeyWentDown(Key.GamepadDown))
            return -Vector2.UnitY;
        return stickPushed ? stick : Vector2.Zero;
    }

    private static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPush)
            return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>A key's press of the focused control: down, up and click, as a tap on its centre would send them.</summary>
    private void Submit(SceneObject target)
    {
        var centre = target.GetBehaviour<RectTransform>()!.GetScreenRect().Center;
        pointer.Position = centre;
        pointer.PressPosition = centre;
        pointer.PressedObject = target;
        Send(target, PointerEvent.Down);
        Send(target, PointerEvent.Up);
        if (!target.IsDestroyed)
            Send(target, PointerEvent.Click);
        pointer.PressedObject = null;
    }

    private void ShowFocus()
    {
        var focused = IsFocusVisible ? CurrentSelected?.GetBehaviour<Selectable>() : null;
        if (focused is not null && FocusNavigator.ScreenRectIfReachable(focused, this) is { } rect)
        {
            focusRing ??= new FocusRing(SceneObject);
            focusRing.Show(rect);
        }
        else
        {
            // Gone, hidden or covered: the focus goes with it, and the next key starts afresh.
            IsFocusVisible = false;
            focusRing?.Hide();
        }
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
        IsFocusVisible = false;
        IsKeyboardInUse = false;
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
