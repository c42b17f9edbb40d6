using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

/// <summary>Update and late update reach exactly the behaviours that implement their interfaces.</summary>
public sealed class UpdateOptInTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void EachPhase_VisitsOnlyItsImplementers_InCreationOrder()
    {
        new SceneObject("both").AddBehaviour<UpdatesAndLateUpdates>();
        new SceneObject("late").AddBehaviour<LateUpdatesOnly>();
        new SceneObject("idle").AddBehaviour<LifecycleRecorder>();
        new SceneObject("update").AddBehaviour<UpdatesOnly>();
        new SceneObject("inherited").AddBehaviour<InheritsUpdates>();
        test.RunFrames(1);
        Journal.Clear();

        test.RunFrames(1);

        // The update phase finishes for all objects before late update begins, so "both" appears
        // once in each group. The "idle" object implements neither interface and adds nothing.
        Assert.Equal(
            ["both update @2", "update update @2", "inherited update @2", "both late @2", "late late @2"],
            Journal.Entries);
    }

    /// <summary>Switched off between frames, a behaviour misses both phases until switched back on.</summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void SwitchingOff_StopsBothPhases_AndSwitchingOnResumesThem(string how)
    {
        var parent = new SceneObject("parent");
        var watched = new SceneObject("watched", parent.Transform).AddBehaviour<UpdatesAndLateUpdates>();
        test.RunFrames(1);
        Journal.Clear();

        Switch(how, on: false);
        test.RunFrames(2);
        Assert.Empty(Journal.Entries);

        Switch(how, on: true);
        test.RunFrames(1);
        Assert.Equal(["watched update @4", "watched late @4"], Journal.Entries);

        void Switch(string how, bool on)
        {
            switch (how)
            {
                case "disable":
                    watched.Enabled = on;
                    break;
                case "deactivate":
                    watched.SceneObject.SetActive(on);
                    break;
                // Stands for "deactivate parent": the watched object's own flag is untouched and
                // it stops only through its ancestor.
                default:
                    parent.SetActive(on);
                    break;
            }
        }
    }

    [Fact]
    public void DestroyedBehaviour_RunsBothPhasesOfItsLastFrame_ThenNoMore()
    {
        var watched = new SceneObject("watched").AddBehaviour<UpdatesAndLateUpdates>();
        test.RunFrames(1);
        Journal.Clear();

        // Called between frames 1 and 2, yet frame 2 still runs both phases; the destruction shows
        // only in frame 3.
        watched.SceneObject.Destroy();
        test.RunFrames(2);

        Assert.Equal(["watched update @2", "watched late @2"], Journal.Entries);
    }

    [Fact]
    public void LateUpdater_ThatDisablesAnUpdaterOfALaterObject_StopsItFromTheNextFrame()
    {
        var updater = new SceneObject("updater").AddBehaviour<UpdatesOnly>();
        new SceneObject("switch").AddBehaviour<DisablesInLateUpdate>().Target = updater;
        test.RunFrames(3);

        // In frame 1 the update phase is over before the late update disables the updater, so one
        // entry is written and frames 2 and 3 add none.
        Assert.Equal(["updater update @1"], Journal.Entries);
    }

    internal sealed class UpdatesAndLateUpdates : Behaviour, IUpdatable, ILateUpdatable
    {
        public void OnUpdate() => Journal.WriteAtFrame($"{SceneObject.Name} update");

        public void OnLateUpdate() => Journal.WriteAtFrame($"{SceneObject.Name} late");
    }

    internal sealed class LateUpdatesOnly : Behaviour, ILateUpdatable
    {
        public void OnLateUpdate() => Journal.WriteAtFrame($"{SceneObject.Name} late");
    }

    internal class UpdatesOnly : Behaviour, IUpdatable
    {
        public void OnUpdate() => Journal.WriteAtFrame($"{SceneObject.Name} update");
    }

    /// <summary>
    /// Implements IUpdatable only through its base class, to show that an inherited interface
    /// counts.
    /// </summary>
    internal sealed class InheritsUpdates : UpdatesOnly
    {
    }

    internal sealed class DisablesInLateUpdate : Behaviour, ILateUpdatable
    {
        public Behaviour? Target { get; set; }

        /// <summary>
        /// Target must be set before the first late update, or this throws. Later frames simply set
        /// the flag to false again.
        /// </summary>
        public void OnLateUpdate() => Target!.Enabled = false;
    }
}
