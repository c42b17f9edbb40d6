/*
 * Checks how UIViewController finds a view's template by type, shows a copy of it, fades it in and
 * out, and destroys it once closed. Tests register templates with Views, create the controller and
 * advance the host frame by frame, since fades and destruction are spread over frames. With a time
 * step of 0.1 seconds the alpha after each frame can be worked out exactly. Templates must be
 * registered before Create, which loads the settings that list them and refuses duplicates.
 */
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Framework.UI;

public class UIViewControllerTests
{
    [Fact]
    public void Create_MakesOnePersistentObjectWithTheEventSystem_AndPublishesItself()
    {
        using var test = new TestHost();
        Views.Register(test, Views.Template<ProbeView>());

        var controller = UIViewController.Create();

        Assert.Same(controller, UIViewController.Instance);
        Assert.Equal("UIViewController", controller.SceneObject.Name);
        Assert.True(controller.SceneObject.IsPersistent);
        Assert.NotNull(controller.GetBehaviour<EventSystem>());
        Assert.Same(test.Host.Resources.Load<UIViewSettings>("UIViewSettings"), controller.UIViewSettings);
    }

    [Fact]
    public void ShowView_NotAnimated_LeavesTheCanvasGroupAsAuthored_AndTellsTheSubscribers()
    {
        using var test = new TestHost();
        // All three values differ from what a fade-in would leave, so a change to any of them
        // shows.
        var template = Views.Template<ProbeView>(alpha: 0.4f, interactable: false, blocksRaycasts: false);
        Views.Register(test, template);
        var controller = UIViewController.Create();
        var loaded = new List<UIView>();
        controller.OnViewLoad += loaded.Add;

        var view = controller.ShowView<ProbeView>(false, 0.5f)!;
        // A fade started by mistake would have moved the alpha by the end of these frames.
        test.Host.RunFrames(60);

        Assert.NotSame(template, view);
        Assert.Null(view.Transform.Parent);
        Assert.False(view.SceneObject.IsTemplate);
        Assert.Same(view.GetBehaviour<CanvasGroup>(), view.canvasGroup);
        Assert.Equal((0.4f, false, false), (view.canvasGroup.Alpha, view.canvasGroup.Interactable, view.canvasGroup.BlocksRaycasts));
        // Comparing the whole list also proves that subscribers were told just once.
        Assert.Equal([view], loaded);
    }

    [Fact]
    public void ShowView_Animated_SwitchesInputOn_AndFadesLinearlyFromZeroToOne()
    {
        // At 0.1 seconds a frame, a fade of 0.5 seconds moves the alpha by 0.2 each frame.
        using var test = new TestHost(timeStep: 0.1f);
        Views.Register(test, Views.Template<ProbeView>(alpha: 0.7f, interactable: false, blocksRaycasts: false));
        var controller = UIViewController.Create();
        UIView? seenByTheSubscriber = null;
        controller.OnViewLoad += v => seenByTheSubscriber ??= v;
        test.Host.RunFrames(1);

        var view = controller.ShowView<ProbeView>(true, 0.5f)!;
        // The first reading is taken before another frame runs and is already 0.2, because the
        // fade takes its first step inside ShowView.
        var alphas = new List<float> { view.canvasGroup.Alpha };
        for (int frame = 0; frame < 6; frame++)
        {
            test.Host.RunFrames(1);
            alphas.Add(view.canvasGroup.Alpha);
        }

        Assert.True(view.canvasGroup.Interactable);
        Assert.True(view.canvasGroup.BlocksRaycasts);
        Assert.Same(view, seenByTheSubscriber);
        // Seven readings, one from the show and six from the frames. The fade ignores the authored
        // 0.7, and the value holds at 1 once reached.
        Expect.Sequence([0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f], alphas);
        Assert.False(view.IsDestroyed);
    }

    [Fact]
    public void ZeroTimeFades_ReachTheirEndAtOnce_AndAFadeOutDestroysTheViewOnTheNextFrame()
    {
        using var test = new TestHost();
        Views.Register(test, Views.Template<ProbeView>(alpha: 0f));
        var controller = UIViewController.Create();
        test.Host.RunFrames(1);

        var view = controller.ShowView<ProbeView>(true, 0f)!;
        // No frame has run since the call, so a fade of no length must finish inside it.
        Assert.Equal(1f, view.canvasGroup.Alpha);
        test.Host.RunFrames(1);

        view.closeView(0f);
        Assert.Equal(0f, view.canvasGroup.Alpha);
        Assert.False(view.canvasGroup.Interactable);
        Assert.False(view.canvasGroup.BlocksRaycasts);
        // Alpha and input change within the call, but the object itself lasts until the next
        // frame.
        Assert.False(view.IsDestroyed);
        test.Host.RunFrames(1);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void CloseView_WhileFadingIn_StopsInputAtOnce_AndDestroysWhenTheFadeOutEnds()
    {
        using var test = new TestHost(timeStep: 0.1f);
        Views.Register(test, Views.Template<ProbeView>());
        var controller = UIViewController.Create();
        test.Host.RunFrames(1);
        // A fade-in of 2 seconds is far from done after three frames, so the close interrupts it.
        var view = controller.ShowView<ProbeView>(true, 2f)!;
        test.Host.RunFrames(3);

        view.closeView(0.5f);
        Assert.False(view.canvasGroup.Interactable);
        // The first step falls inside closeView, so four more frames complete the 0.5 seconds, yet
        // the view still exists.
        test.Host.RunFrames(4);
        Assert.False(view.IsDestroyed);
        // The fade-out writes 0 once more after reaching it, then snaps and destroys.
        test.Host.RunFrames(2);

        Assert.True(view.IsDestroyed);
        Assert.Equal(0f, view.canvasGroup.Alpha);
    }

    [Fact]
    public void TwoShows_GiveTwoIndependentCopies()
    {
        using var test = new TestHost();
        Views.Register(test, Views.Template<ProbeView>());
        var controller = UIViewController.Create();

        var first = controller.ShowView<ProbeView>(false, 0f)!;
        var second = controller.ShowView<ProbeView>(false, 0f)!;
        // Changing one copy must not show in the other, as it would if they shared a canvas group.
        first.canvasGroup.Alpha = 0.25f;

        Assert.NotSame(first, second);
        Assert.NotSame(first.canvasGroup, second.canvasGroup);
        Assert.Equal(1f, second.canvasGroup.Alpha);
        // Two and not three: the template is not counted among the live views.
        Assert.Equal(2, test.Host.Graph.FindAll<ProbeView>().Count);
    }

    [Fact]
    public void EmptyEntries_AreSkipped_AndAnUnregisteredType_LogsAndShowsNothing()
    {
        using var test = new TestHost();
        // Lookup is by exact type: a template of a derived type does not answer for its base.
        Views.Register(test, null, Views.Template<DerivedProbeView>(), null);
        var controller = UIViewController.Create();
        int loads = 0;
        controller.OnViewLoad += _ => loads++;
        // Counted after the controller is made, so a half-built view left behind by a failed show
        // would raise the number.
        int objectsBefore = test.Host.Graph.ObjectCount;

        var missing = controller.ShowView<ProbeView>(true, 0.5f);
        var other = controller.ShowView<OtherView>(false, 0f);

        Assert.Null(missing);
        Assert.Null(other);
        Assert.Equal(0, loads);
        Assert.Equal(objectsBefore, test.Host.Graph.ObjectCount);
        // One message for each failed call.
        Assert.Equal(2, test.Log.Count("View doesn't exist in UIViewSettings list of available views!"));
        // The empty entry ahead of this template does not hide it, and earlier failures do not
        // stop the controller from working.
        Assert.NotNull(controller.ShowView<DerivedProbeView>(false, 0f));
    }

    [Fact]
    public void TwoTemplatesOfOneType_AreRefusedWhenTheControllerStarts()
    {
        using var test = new TestHost();
        Views.Register(test, Views.Template<ProbeView>(), Views.Template<ProbeView>());

        // Duplicates are refused on creation, before a view is asked for, and the message names
        // the type.
        var error = Assert.Throws<InvalidOperationException>(() => UIViewController.Create());

        Assert.Contains(nameof(ProbeView), error.Message);
    }

    [Fact]
    public void TheBootedGame_HasTheViewControllerAndItsEventSystem_FeedingThePointer()
    {
        using var game = TestGame.Boot();

        var controller = UIViewController.Instance;
        Assert.False(controller.SceneObject.IsDestroyed);
        Assert.Same(controller.GetBehaviour<EventSystem>(), EventSystem.Current);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Not sealed, because DerivedProbeView has to inherit from it for the exact-type lookup test.
    /// </summary>
    internal class ProbeView : UIView
    {
    }

    internal sealed class DerivedProbeView : ProbeView
    {
    }

    internal sealed class OtherView : UIView
    {
    }
}
