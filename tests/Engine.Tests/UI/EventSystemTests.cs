/*
 * Checks how pointer input reaches UI objects: which graphic lies under a point, and what a press,
 * drag and release then do to buttons, hooks and the selection. The first tests call Raycast
 * directly with a point in pixels and run no frame. The later ones queue events on the host's
 * script, placed in fractions of the screen, then call RunFrames and look at the state left
 * behind. Script frames count from 1, so RunFrames(2) on a new host plays the events of frames 1
 * and 2. CountingButton sets up the event system, canvas and button for several of them.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class EventSystemTests
{
    [Fact]
    public void Raycast_FindsTheLaterSiblingOnTop_AndTheHigherSortingOrderAboveThat()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        // Front is made before Back, so its badge has to win by sorting order and not by having
        // been created later.
        var front = ui.Canvas("Front", sortingOrder: 5);
        var back = ui.Canvas("Back");
        var lower = Image("Lower", back.Transform, Centre, Vector2.Zero, new Vector2(400f, 400f));
        var upper = Image("Upper", back.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f));
        var badge = Image("Badge", front.Transform, Centre, new Vector2(150f, 0f), new Vector2(100f, 100f));

        // The screen's centre is (500, 400), so Lower spans 300 to 700 by 200 to 600 and Upper 400
        // to 600 by 300 to 500. The point at y 250 is under Upper's edge and meets Lower alone,
        // while (650, 400) lies in both Lower and Badge, which starts at x 600.
        Assert.Same(upper, events.Raycast(new Vector2(500f, 400f)));
        Assert.Same(lower, events.Raycast(new Vector2(500f, 250f)));
        Assert.Same(badge, events.Raycast(new Vector2(650f, 400f)));
        Assert.Null(events.Raycast(new Vector2(50f, 50f)));
    }

    [Fact]
    public void Raycast_SkipsGraphicsThatAreNotTargetsOrNotActive()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        var canvas = ui.Canvas();
        var under = Image("Under", canvas.Transform, Centre, Vector2.Zero, new Vector2(400f, 400f));
        var label = Image("Label", canvas.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f));
        var hidden = Image("Hidden", canvas.Transform, Centre, Vector2.Zero, new Vector2(100f, 100f));
        label.RaycastTarget = false;
        hidden.SceneObject.SetActive(false);

        // All three images contain this point, so the answer shows which of them were passed over:
        // Label is drawn above Under but is no target, and Hidden is inactive.
        Assert.Same(under, events.Raycast(new Vector2(500f, 400f)));
        hidden.SceneObject.SetActive(true);
        Assert.Same(hidden, events.Raycast(new Vector2(500f, 400f)));
        // Disabling only the image, with its object still active, must take it out of the raycast
        // as well.
        hidden.Enabled = false;
        Assert.Same(under, events.Raycast(new Vector2(500f, 400f)));
    }

    /// <summary>
    /// The second row shows that an alpha of 0 does not let the pointer through. The third and
    /// fourth differ only in the inner group ignoring its parents, which cuts off the outer group's
    /// refusal. In the last two the inner group itself refuses, so ignoring parents changes
    /// nothing.
    /// </summary>
    [Theory]
    // outer group blocks, inner group blocks, inner ignores parents, outer alpha -> hit the front image?
    [InlineData(true, true, false, 1f, true)]
    [InlineData(true, true, false, 0f, true)]
    [InlineData(false, true, false, 1f, false)]
    [InlineData(false, true, true, 1f, true)]
    [InlineData(true, false, false, 1f, false)]
    [InlineData(true, false, true, 1f, false)]
    public void CanvasGroups_DecideWhetherTheirGraphicsBlockThePointer(bool outerBlocks, bool innerBlocks, bool innerIgnoresParents, float outerAlpha, bool frontHit)
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        var canvas = ui.Canvas();
        var backdrop = Image("Backdrop", canvas.Transform, Centre, Vector2.Zero, new Vector2(600f, 600f));
        // Panel and Box carry the groups but no graphic, which leaves Front and Backdrop as the
        // possible hits.
        var panel = Rect("Panel", canvas.Transform, Centre, Vector2.Zero, new Vector2(400f, 400f));
        var outer = panel.SceneObject.AddBehaviour<CanvasGroup>();
        outer.BlocksRaycasts = outerBlocks;
        outer.Alpha = outerAlpha;
        var box = Rect("Box", panel.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f));
        var inner = box.SceneObject.AddBehaviour<CanvasGroup>();
        inner.BlocksRaycasts = innerBlocks;
        inner.IgnoreParentGroups = innerIgnoresParents;
        var front = new SceneObject("Front", box.Transform).AddBehaviour<Image>();

        var hit = events.Raycast(new Vector2(500f, 400f));

        Assert.Same(frontHit ? front : backdrop, hit);
    }

    [Fact]
    public void Raycast_FollowsRotation_AndMissesAnElementScaledToNothing()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        var canvas = ui.Canvas();
        var diamond = Image("Diamond", canvas.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f));
        diamond.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        // Turned by 45 degrees, the square reaches 141 pixels up from its centre (100 × √2). This
        // point is 135 up: inside the diamond, but outside the unrotated square, which ends at
        // 100.
        Assert.Same(diamond, events.Raycast(new Vector2(500f, 535f)));
        // Inside the unrotated square's corner, outside the diamond.
        Assert.Null(events.Raycast(new Vector2(590f, 490f)));

        diamond.Transform.LocalScale = Vector3.Zero;
        // The point is the element's own centre, so only the zero scale can make it miss.
        Assert.Null(events.Raycast(new Vector2(500f, 400f)));
    }

    [Fact]
    public void CameraCanvas_TakesThePointerOnlyInsideItsCamerasFrame()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        var camera = new SceneObject("UICamera").AddBehaviour<Camera>();
        // On a 1000 pixel wide screen this viewport covers x from 250 to 750.
        camera.Viewport = new Rect(0.25f, 0f, 0.5f, 1f);
        var canvas = new SceneObject("View").AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var wide = new SceneObject("Wide", canvas.Transform).AddBehaviour<Image>();
        // Wider than the whole screen, so a miss at x 100 comes from the camera's frame and not
        // from the image's own edge.
        wide.RectTransform.SizeDelta = new Vector2(2000f, 100f);

        Assert.Same(wide, events.Raycast(new Vector2(500f, 400f)));
        Assert.Null(events.Raycast(new Vector2(100f, 400f)));
    }

    [Fact]
    public void WorldCanvas_IsHitThroughItsCamerasRay_OnlyInFront()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        // The canvas below is given no WorldCamera; the only camera in the scene is this one, with
        // the main camera tag.
        var camera = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddBehaviour<Camera>();
        var label = new SceneObject("Label").AddBehaviour<Canvas>();
        label.RenderMode = CanvasRenderMode.WorldSpace;
        label.RectTransform.SizeDelta = new Vector2(200f, 100f);
        label.Transform.Position = new Vector3(0f, 0f, 10f);
        // Brings the 200 by 100 canvas down to 2 by 1 world units.
        label.Transform.LocalScale = new Vector3(0.01f);
        var plate = new SceneObject("Plate", label.Transform).AddBehaviour<Image>();
        // Anchors at opposite corners with a zero SizeDelta stretch the plate over the whole
        // canvas.
        plate.RectTransform.AnchorMin = Vector2.Zero;
        plate.RectTransform.AnchorMax = Vector2.One;
        plate.RectTransform.SizeDelta = Vector2.Zero;

        Assert.Same(plate, events.Raycast(new Vector2(500f, 400f)));
        Assert.Null(events.Raycast(new Vector2(900f, 400f)));
        // The line through the middle of the screen still crosses the plate here, but behind the
        // camera, so a ray that ran both ways would wrongly hit it.
        label.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.Null(events.Raycast(new Vector2(500f, 400f)));
    }

    /// <summary>
    /// The button spans 400 to 600 by 350 to 450, so 0.5 0.5 is on it and 0.9 0.9 is off it.
    /// Several rows put a press and release, or two whole clicks, in a single frame: each must
    /// count and none may be merged. The last three show that both press and release must be on the
    /// button, while leaving it in between does no harm.
    /// </summary>
    public static TheoryData<string, int> Gestures => new()
    {
        // script (press/move/release at frames, viewport units), clicks
        { "1 press 0.5 0.5\n3 release", 1 },
        { "1 press 0.5 0.5\n1 release", 1 },
        { "1 press 0.5 0.5\n1 release\n1 press 0.5 0.5\n1 release", 2 },
        { "1 press 0.5 0.5\n1 release\n1 press 0.5 0.5\n3 release", 2 },
        { "1 press 0.5 0.5\n2 release\n2 press 0.5 0.5\n2 release", 2 },
        { "1 press 0.5 0.5\n2 move 0.9 0.9\n3 release", 0 },
        { "1 press 0.9 0.9\n2 move 0.5 0.5\n3 release", 0 },
        { "1 press 0.5 0.5\n2 move 0.9 0.9\n3 move 0.52 0.5\n4 release", 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Button_ClicksOnlyWhenReleasedOverTheButtonItWasPressedOn(string script, int clicks)
    {
        using var ui = new UiFixture(1000, 800);
        var play = new CountingButton(ui);
        foreach (var e in StrutSquad.Engine.Hosting.InputScript.Parse(script).Events)
            ui.Host.Script.Add(e);

        // The longest script ends at frame 4, so six frames play every event and leave room to
        // catch a late extra click.
        ui.Host.RunFrames(6);

        Assert.Equal(clicks, play.Clicks);
    }

    [Fact]
    public void Button_ClicksOnTheReleaseFrame_AndIsPressedAndTintedUntilThen()
    {
        using var ui = new UiFixture(1000, 800);
        var play = new CountingButton(ui);
        var button = play.Button;
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(3);

        // Stops with the button still held, one frame short of the release.
        ui.Host.RunFrames(2);
        Assert.Equal(0, play.Clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(SelectableColors.Default.Pressed, button.Image!.DrawColor(1f));
        Assert.Same(button.SceneObject, EventSystem.Current!.CurrentSelected);

        ui.Host.RunFrames(1);
        Assert.Equal(1, play.Clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.Image.DrawColor(1f));
    }

    /// <summary>
    /// The group that may be non-interactable sits on the canvas, and the one that may ignore
    /// parents on the button itself. In the last row the button's own group shuts out the canvas
    /// group, so the click goes through.
    /// </summary>
    [Theory]
    // button interactable, group interactable, inner group ignores parents -> clicks
    [InlineData(false, true, false, 0)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, false, true, 1)]
    public void Button_DoesNotClickWhenItOrAGroupAboveIsNotInteractable(bool buttonInteractable, bool groupInteractable, bool innerIgnoresParents, int clicks)
    {
        using var ui = new UiFixture(1000, 800);
        var next = new CountingButton(ui);
        var button = next.Button;
        next.Canvas.SceneObject.AddBehaviour<CanvasGroup>().Interactable = groupInteractable;
        button.Interactable = buttonInteractable;
        button.SceneObject.AddBehaviour<CanvasGroup>().IgnoreParentGroups = innerIgnoresParents;
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(2);

        ui.Host.RunFrames(3);

        Assert.Equal(clicks, next.Clicks);
        // The disabled tint is expected whether the button or a group above it is the cause.
        if (clicks == 0)
            Assert.Equal(SelectableColors.Default.Disabled, button.Image!.DrawColor(1f));
    }

    [Fact]
    public void Button_PressedThenMadeNonInteractable_DoesNotClickOnRelease()
    {
        using var ui = new UiFixture(1000, 800);
        var next = new CountingButton(ui);
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(3);

        ui.Host.RunFrames(2);
        // The press has already landed by now, and the release comes in the next frame, so the
        // button must be asked again at release time.
        next.Button.Interactable = false;
        ui.Host.RunFrames(2);

        Assert.Equal(0, next.Clicks);
    }

    [Fact]
    public void PointerDownHook_FiresOnTheFrameOfThePress_BeforeBehavioursUpdate()
    {
        using var ui = new UiFixture(1000, 800);
        // The probe is created before the event system, so updating in order of creation would
        // make it read 0 in the frame of the press.
        var probe = new SceneObject("Probe").AddBehaviour<HookProbe>();
        ui.EventSystem();
        var canvas = ui.Canvas();
        var start = Button("Start", canvas.Transform, Centre, Vector2.Zero, new Vector2(300f, 120f));
        var hook = start.SceneObject.AddBehaviour<PointerDownHook>();
        int downs = 0;
        hook.PointerDown.AddListener(() => downs++);
        probe.Read = () => downs;
        ui.Host.Script.Press(2, 0.5f, 0.5f).Release(5);

        ui.Host.RunFrames(2);

        Assert.Equal(1, downs);
        // The run stopped at the press frame, so a 1 here means the hook had fired before that
        // frame's OnUpdate.
        Assert.Equal(1, probe.SeenInUpdate);
        ui.Host.RunFrames(4);
        // Holding and releasing, up to frame 6, must not fire the hook again.
        Assert.Equal(1, downs);
    }

    [Fact]
    public void PointerDownHook_DoesNotFireUnderAGroupThatStopsRaycasts()
    {
        using var ui = new UiFixture(1000, 800);
        ui.EventSystem();
        var canvas = ui.Canvas();
        var group = canvas.SceneObject.AddBehaviour<CanvasGroup>();
        var start = Image("Start", canvas.Transform, Centre, Vector2.Zero, new Vector2(300f, 120f));
        var hook = start.SceneObject.AddBehaviour<PointerDownHook>();
        int downs = 0;
        // The first press closes the group from inside its own callback, so the press at frame 3
        // finds nothing to hit and the count stays at 1.
        hook.PointerDown.AddListener(() =>
        {
            downs++;
            group.BlocksRaycasts = false;
        });
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(2).Press(3, 0.5f, 0.5f).Release(4);

        ui.Host.RunFrames(5);

        Assert.Equal(1, downs);
    }

    [Fact]
    public void PressingElsewhere_ClearsTheSelection_AndPointerOverUIFollowsThePointer()
    {
        using var ui = new UiFixture(1000, 800);
        var events = ui.EventSystem();
        var canvas = ui.Canvas();
        var button = Button("Gear", canvas.Transform, Centre, Vector2.Zero, new Vector2(100f, 100f));
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(2).Press(3, 0.05f, 0.05f).Release(4);

        // The button was released at frame 2 and stays selected. The second press, at pixel (50,
        // 40), meets no graphic.
        ui.Host.RunFrames(2);
        Assert.Same(button.SceneObject, events.CurrentSelected);
        Assert.True(events.IsPointerOverUI);

        ui.Host.RunFrames(2);
        Assert.Null(events.CurrentSelected);
        Assert.False(events.IsPointerOverUI);
    }

    [Fact]
    public void ClickOnAChildGraphic_GoesToTheButtonAboveIt()
    {
        using var ui = new UiFixture(1000, 800);
        var restart = new CountingButton(ui);
        // The icon lies over the middle of the button and takes the raycast there, but has no
        // click handling of its own.
        _ = Image("Icon", restart.Button.Transform, Centre, Vector2.Zero, new Vector2(80f, 80f));
        ui.Host.Script.Press(1, 0.5f, 0.5f).Release(2);

        ui.Host.RunFrames(3);

        Assert.Equal(1, restart.Clicks);
    }

    /// <summary>An event system, a canvas and a 200 × 100 button in the middle of the screen that counts its clicks.</summary>
    private sealed class CountingButton
    {
        public CountingButton(UiFixture ui)
        {
            ui.EventSystem();
            Canvas = ui.Canvas();
            Button = UiFixture.Button("Button", Canvas.Transform, Centre, Vector2.Zero, new Vector2(200f, 100f));
            Button.OnClick.AddListener(() => Clicks++);
        }

        public Canvas Canvas { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }
    }

    /// <summary>
    /// Keeps the highest value that Read gave during any OnUpdate. Read starts as a function
    /// returning 0, so an update before a test sets it does no harm.
    /// </summary>
    internal sealed class HookProbe : Behaviour, IUpdatable
    {
        public Func<int> Read { get; set; } = () => 0;

        public int SeenInUpdate { get; private set; }

        public void OnUpdate() => SeenInUpdate = Math.Max(SeenInUpdate, Read());
    }
}
