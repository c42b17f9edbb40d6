using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void LiveObject_GoesThroughCreateEnableStartDisableDestroyed_InOrder()
    {
        var o = new SceneObject("A");
        o.AddBehaviour<LifecycleRecorder>();
        test.RunFrames(1);
        o.SetActive(false);
        o.SetActive(true);
        test.RunFrames(1);
        o.Destroy();
        test.RunFrames(1);

        Assert.Equal(
            [
                "A create @0",
                "A enable @0",
                "A start @1",
                "A disable @1",
                "A enable @1",
                "A disable @3",
                "A destroyed @3",
            ],
            Journal.Entries);
    }

    [Fact]
    public void InactiveObject_WaitsForActivationBeforeOnCreate()
    {
        var parent = new SceneObject("Parent");
        // Switched off before the child exists, so the child is never active in its hierarchy and
        // its recorder is held back, though the child itself was not switched off.
        parent.SetActive(false);
        var child = parent.CreateChild("Child");
        child.AddBehaviour<LifecycleRecorder>();
        test.RunFrames(2);
        Assert.Empty(Journal.Entries);

        parent.SetActive(true);
        test.RunFrames(1);

        Assert.Equal(["Child create @2", "Child enable @2", "Child start @3"], Journal.Entries);
    }

    [Fact]
    public void TemplateChildThatIsInactive_IsCreatedOnlyWhenTheCopyIsActivated()
    {
        var template = SceneObject.CreateTemplate("Root");
        template.AddBehaviour<LifecycleRecorder>();
        var hidden = template.CreateChild("Hidden");
        hidden.AddBehaviour<LifecycleRecorder>();
        hidden.SetActive(false);
        Assert.Empty(Journal.Entries);

        var copy = SceneObject.Instantiate(template);
        Assert.Equal(["Root create @0", "Root enable @0"], Journal.Entries);

        // No frame is run in this test, so the hidden child's create and enable must come from
        // this call itself.
        copy.Transform.Find("Hidden")!.SceneObject.SetActive(true);
        Assert.Equal(["Root create @0", "Root enable @0", "Hidden create @0", "Hidden enable @0"], Journal.Entries);
    }

    [Fact]
    public void DisabledBehaviour_IsCreatedButNeitherEnabledNorStartedNorUpdatedUntilEnabled()
    {
        var template = SceneObject.CreateTemplate("A");
        template.AddBehaviour<CountingRecorder>().Enabled = false;
        var copy = SceneObject.Instantiate(template).GetBehaviour<CountingRecorder>()!;
        test.RunFrames(2);
        Assert.Equal(["A create @0"], Journal.Entries);
        Assert.Equal(0, copy.Updates);

        copy.Enabled = true;
        test.RunFrames(2);

        Assert.Equal(["A create @0", "A enable @2", "A start @3"], Journal.Entries);
        // Frames 3 and 4 each count one update, so the frame that runs start also runs the first
        // update.
        Assert.Equal(2, copy.Updates);
    }

    [Fact]
    public void CopyOnCreate_SeesEveryValueOfTheNewHierarchy()
    {
        var template = SceneObject.CreateTemplate("Root");
        // The reader is added first and its OnCreate runs before the other behaviours' turn, so it
        // sees 4.5 and 7 only if all values and references are in place before any OnCreate runs.
        var reader = template.AddBehaviour<ReadsOnCreate>();
        var speed = template.AddBehaviour<Speed>();
        var child = template.CreateChild("Child");
        var childSpeed = child.AddBehaviour<Speed>();
        speed.Value = 4.5f;
        childSpeed.Value = 7f;
        reader.Sibling = speed;
        reader.ChildSpeed = childSpeed;

        var copy = SceneObject.Instantiate(template);

        var seen = copy.GetBehaviour<ReadsOnCreate>()!;
        Assert.Equal(4.5f, seen.SiblingValueAtCreate);
        Assert.Equal(7f, seen.ChildValueAtCreate);
        Assert.True(seen.ChildWasTheCopysOwn);
    }

    [Fact]
    public void OnCreateOfAHierarchy_RunsParentFirst_AndEveryOnCreateBeforeAnyLaterBehavioursOnEnable()
    {
        var template = SceneObject.CreateTemplate("Root");
        template.AddBehaviour<LifecycleRecorder>();
        template.CreateChild("Child").AddBehaviour<LifecycleRecorder>();

        SceneObject.Instantiate(template);

        // Each behaviour is enabled right after its own create, so the root's pair is complete
        // before the child is created.
        Assert.Equal(["Root create @0", "Root enable @0", "Child create @0", "Child enable @0"], Journal.Entries);
    }

    [Fact]
    public void Template_RunsNoLifecycle()
    {
        var template = SceneObject.CreateTemplate("T");
        template.AddBehaviour<LifecycleRecorder>();
        // On a live object this pair of calls would write a disable and an enable entry; on a
        // template it must stay silent.
        template.SetActive(false);
        template.SetActive(true);
        test.RunFrames(2);

        Assert.Empty(Journal.Entries);
        Assert.True(template.IsTemplate);
        Assert.DoesNotContain(template, test.Host.Graph.Objects);
    }

    /// <summary>
    /// Counts updates in a property and not in the journal, so the expected entries stay limited to
    /// lifecycle calls.
    /// </summary>
    internal sealed class CountingRecorder : LifecycleRecorder, IUpdatable
    {
        public int Updates { get; private set; }

        public void OnUpdate() => Updates++;
    }

    internal sealed class Speed : Behaviour
    {
        public float Value;
    }

    internal sealed class ReadsOnCreate : Behaviour
    {
        public Speed? Sibling;
        public Speed? ChildSpeed;

        public float SiblingValueAtCreate { get; private set; }

        public float ChildValueAtCreate { get; private set; }

        public bool ChildWasTheCopysOwn { get; private set; }

        /// <summary>
        /// Stores what is visible at this moment, because reading the fields after Instantiate has
        /// returned could not show whether they were set in time. Both references must be assigned
        /// on the template beforehand.
        /// </summary>
        protected internal override void OnCreate()
        {
            SiblingValueAtCreate = Sibling!.Value;
            ChildValueAtCreate = ChildSpeed!.Value;
            // The copied child hangs under the copy's transform, while the template's child hangs
            // under the template's, so comparing parents reveals a reference that was not
            // redirected.
            ChildWasTheCopysOwn = ChildSpeed.Transform.Parent == Transform;
        }
    }
}
