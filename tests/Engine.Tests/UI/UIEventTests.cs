/*
 * Pins down when a UIEvent runs its listeners and who owns them. One test changes the list from
 * inside a running listener, one clears it, and one copies a button to check that the copy gets an
 * event of its own.
 */
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Engine.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_RunInOrder_AndChangesMadeWhileFiringApplyFromTheNextFiring()
    {
        var e = new UIEvent();
        var calls = new List<string>();
        void Second() => calls.Add("second");
        // This listener runs in both firings. The second firing adds another "third", which must
        // wait in turn, so the expected list has just one.
        e.AddListener(() =>
        {
            calls.Add("first");
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("third"));
        });
        e.AddListener(Second);

        e.Invoke();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        e.Invoke();
        Assert.Equal(["first", "third"], calls);
    }

    [Fact]
    public void RemoveAllListeners_LeavesNothingToRun()
    {
        var e = new UIEvent();
        int count = 0;
        e.AddListener(() => count++);
        e.AddListener(() => count++);

        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(0, count);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void CopiesOfAButton_StartWithoutTheOriginalsListeners()
    {
        using var ui = new UiFixture();
        var template = StrutSquad.Engine.Scene.SceneObject.CreateTemplate("Button");
        var button = template.AddBehaviour<Button>();
        // Gives the template a listener that a copy could wrongly carry over.
        button.OnClick.AddListener(() => { });

        var copy = StrutSquad.Engine.Scene.SceneObject.Instantiate(button);

        Assert.Equal(0, copy.OnClick.ListenerCount);
        Assert.NotSame(button.OnClick, copy.OnClick);
    }
}
