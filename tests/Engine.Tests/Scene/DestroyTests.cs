using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class DestroyTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void DestroyedObject_AnswersUntilTheEndOfItsFrame_ThenIsRemovedWithDisableThenDestroyed()
    {
        // The killer is made before the victim and updates first, so the victim's own update in
        // frame 1 already sees destroying=True.
        var killer = new SceneObject("Killer").AddBehaviour<DestroysInUpdate>();
        var victim = new SceneObject("Victim");
        var recorder = victim.AddBehaviour<FrameRecorder>();
        killer.Target = victim;

        // In the second frame the killer calls Destroy again on a victim that is already gone,
        // which must add nothing to the journal.
        test.RunFrames(2);

        Assert.Equal(
            [
                "Victim update, destroying=True @1",
                "Victim late update, destroying=True @1",
                "Victim found=True",
                "Victim disable @1",
                "Victim destroyed @1",
            ],
            Journal.Entries);
        Assert.True(victim.IsDestroyed);
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.DoesNotContain(victim, test.Host.Graph.Objects);
        Assert.Null(Behaviour.FindFirst<FrameRecorder>());
    }

    [Fact]
    public void DestroyingTwice_CallsBackOnce()
    {
        var o = new SceneObject("Twice");
        o.AddBehaviour<EndRecorder>();

        o.Destroy();
        o.Destroy();
        // The delayed request comes after two immediate ones. Running 60 frames rather than one
        // lets a late second removal show up in the journal.
        SceneObject.Destroy(o, 0.5f);
        test.RunFrames(60);

        Assert.Equal(["Twice disable @1", "Twice destroyed @1"], Journal.Entries);
    }

    [Theory]
    [InlineData(0.5f, 60, 30)]
    [InlineData(1f, 60, 60)]
    [InlineData(0.1f, 60, 6)]
    [InlineData(1f, 50, 50)] // a fiftieth of a second is a little short in float: 50 steps fall just below 1
    [InlineData(2f, 50, 100)]
    public void DestroyAfterADelay_RemovesTheObjectInTheFrameTheDelayRunsOut(float delay, int framesPerSecond, int frames)
    {
        test.Host.TimeStep = 1f / framesPerSecond;
        // Moves the clock off zero, so that the delay must count from the call and not from the
        // start: 0.5 s at 60 frames a second is 30 frames, which ends in frame 17 + 30 = 47.
        test.RunFrames(17);
        var o = new SceneObject("Later");
        o.AddBehaviour<EndRecorder>();

        SceneObject.Destroy(o, delay);
        // Stops one frame short of the end, where the object must still be whole and silent; the
        // single frame after it must then remove it.
        test.RunFrames(frames - 1);
        Assert.False(o.IsDestroyed);
        Assert.Empty(Journal.Entries);
        test.RunFrames(1);

        Assert.True(o.IsDestroyed);
        Assert.Equal([$"Later disable @{17 + frames}", $"Later destroyed @{17 + frames}"], Journal.Entries);
    }

    [Fact]
    public void DestroyingAParent_TakesItsChildrenWithIt()
    {
        var parent = new SceneObject("Parent");
        parent.AddBehaviour<EndRecorder>();
        var child = parent.CreateChild("Child");
        child.AddBehaviour<EndRecorder>();
        var grandchild = child.CreateChild("Grandchild");
        grandchild.AddBehaviour<EndRecorder>();

        parent.Destroy();
        test.RunFrames(1);

        Assert.All([parent, child, grandchild], o => Assert.True(o.IsDestroyed));
        Assert.Empty(test.Host.Graph.Objects);
        // Two passes show in this order: disabling goes from the parent down, then destroying goes
        // from the deepest child up, so a parent outlives its children.
        Assert.Equal(
            ["Parent disable @1", "Child disable @1", "Grandchild disable @1", "Grandchild destroyed @1", "Child destroyed @1", "Parent destroyed @1"],
            Journal.Entries);
    }

    [Fact]
    public void DestroyingAChild_LeavesTheParentWithoutIt()
    {
        var parent = new SceneObject("Parent");
        var child = parent.CreateChild("Child");
        var sibling = parent.CreateChild("Sibling");

        child.Destroy();
        // The child is only marked so far, so the parent still counts both children until a frame
        // has run.
        Assert.Equal(2, parent.Transform.ChildCount);
        test.RunFrames(1);

        Assert.False(parent.IsDestroyed);
        Assert.Equal([sibling.Transform], parent.Transform.Children);
        Assert.Equal([parent, sibling], test.Host.Graph.Objects);
    }

    [Fact]
    public void ObjectDestroyedInOnDestroyed_IsRemovedInTheSamePhase()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        second.AddBehaviour<EndRecorder>();
        first.AddBehaviour<DestroysOnDestroyed>().Target = second;

        first.Destroy();
        test.RunFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.Equal(["Second disable @1", "Second destroyed @1"], Journal.Entries);
    }

    internal sealed class FrameRecorder : Behaviour, IUpdatable, ILateUpdatable
    {
        public void OnUpdate() => Journal.WriteAtFrame($"{SceneObject.Name} update, destroying={SceneObject.IsDestroying}");

        public void OnLateUpdate()
        {
            Journal.WriteAtFrame($"{SceneObject.Name} late update, destroying={SceneObject.IsDestroying}");
            // The comparison with this requires FindFirst to return this very instance, although
            // it is already marked for destruction.
            Journal.Write($"{SceneObject.Name} found={FindFirst<FrameRecorder>() == this}");
        }

        protected internal override void OnDisable() => Journal.WriteAtFrame($"{SceneObject.Name} disable");

        protected internal override void OnDestroyed() => Journal.WriteAtFrame($"{SceneObject.Name} destroyed");
    }

    internal sealed class EndRecorder : Behaviour
    {
        protected internal override void OnDisable() => Journal.WriteAtFrame($"{SceneObject.Name} disable");

        protected internal override void OnDestroyed() => Journal.WriteAtFrame($"{SceneObject.Name} destroyed");
    }

    internal sealed class DestroysInUpdate : Behaviour, IUpdatable
    {
        public SceneObject? Target { get; set; }

        public void OnUpdate() => Target?.Destroy();
    }

    internal sealed class DestroysOnDestroyed : Behaviour
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnDestroyed() => Target?.Destroy();
    }
}
