/*
 * Checks what a scene load destroys, keeps and builds, and when it does so. A test registers build
 * callbacks under an index and a name, starts the host with one of them, then asks for a load
 * through the static SceneManager. The request only marks the load as pending; the next RunFrames
 * carries it out. Results are read from the object graph, from references taken before the load
 * and from the Journal.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class SceneLoadTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Reload_KeepsPersistentObjects_AndReplacesTheRest()
    {
        var scenes = test.Host.Scenes;
        SceneObject? keeper = null;
        scenes.Register(0, "Level", () =>
        {
            // The callback runs again on reload. Without the null check it would make a second
            // Keeper, and FindByName would throw on finding two.
            keeper ??= MakeKeeper();
            var level = new SceneObject("Level");
            level.AddBehaviour<LifecycleRecorder>();
            level.CreateChild("Piece");
        });
        test.Host.Start(0);
        var firstLevel = FindByName("Level");
        test.RunFrames(2);
        // Drops the entries of the first build, so that the list below holds the reload alone.
        Journal.Clear();

        SceneManager.ReloadActiveScene();
        test.RunFrames(1);

        var secondLevel = FindByName("Level");
        Assert.NotSame(firstLevel, secondLevel);
        Assert.True(firstLevel.IsDestroyed);
        // Destroying the root takes its child along, though nothing destroys the child by name.
        Assert.True(firstLevel.Transform.GetChild(0).SceneObject.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        Assert.Same(keeper, FindByName("Keeper"));
        Assert.Equal(["Keeper", "Level", "Piece"], test.Host.Graph.Objects.Select(o => o.Name));
        // The old level is torn down completely before the new one is created, all in frame 3. The
        // keeper has a recorder too, so its absence here shows that the reload did not touch it.
        Assert.Equal(
            ["Level disable @3", "Level destroyed @3", "Level create @3", "Level enable @3"],
            Journal.Entries);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);
        Assert.Equal("Level", SceneManager.ActiveSceneName);

        static SceneObject MakeKeeper()
        {
            var o = new SceneObject("Keeper");
            o.AddBehaviour<LifecycleRecorder>();
            o.MarkPersistent();
            return o;
        }
    }

    [Fact]
    public void SceneLoaded_FiresAfterTheNewObjectsAreCreatedAndEnabled()
    {
        var scenes = test.Host.Scenes;
        scenes.Register(0, "Boot", () => { });
        scenes.Register(1, "Game", () =>
        {
            Journal.Write("build");
            var template = SceneObject.CreateTemplate("Made");
            template.AddBehaviour<LifecycleRecorder>();
            SceneObject.Instantiate(template);
            new SceneObject("Built").AddBehaviour<LifecycleRecorder>();
        });
        test.Host.Start(0);
        // Subscribed after Start, so the load of "Boot" leaves no entry. The count is 2 because
        // the template is not part of the graph: only its copy and "Built" are.
        SceneManager.SceneLoaded += index => Journal.Write($"SceneLoaded {index} with {test.Host.Graph.ObjectCount} objects");

        SceneManager.LoadScene("Game");
        // Even "build" is missing at this point, so the callback itself waits for the frame.
        Assert.Empty(Journal.Entries);
        test.RunFrames(1);

        Assert.Equal(
            ["build", "Made create @1", "Made enable @1", "Built create @1", "Built enable @1", "SceneLoaded 1 with 2 objects"],
            Journal.Entries);
    }

    [Fact]
    public void SceneUnloading_FiresWhileTheOldSceneStands_AndWhatItMovesUnderAPersistentObjectSurvives()
    {
        var scenes = test.Host.Scenes;
        scenes.Register(0, "Level", () => new SceneObject("Level").CreateChild("Piece"));
        var unloads = new List<string>();
        SceneObject? keeper = null;
        // Runs before the old objects are destroyed, so the handler can still find the level and
        // move its child to safety under a persistent parent.
        scenes.SceneUnloading += index =>
        {
            var level = FindByName("Level");
            unloads.Add($"{index}: {level.Name} destroyed {level.IsDestroyed}");
            keeper = new SceneObject("Keeper");
            keeper.MarkPersistent();
            level.Transform.GetChild(0).SetParent(keeper.Transform);
        };
        test.Host.Start(0);
        // The first start has no scene to unload, so the event must not have fired.
        Assert.Empty(unloads);
        // Taken before the reload, since afterwards the saved piece and the newly built one share
        // the name and FindByName would throw.
        var piece = FindByName("Piece");

        SceneManager.ReloadActiveScene();
        test.RunFrames(1);

        Assert.Equal(["0: Level destroyed False"], unloads);
        Assert.False(piece.IsDestroyed);
        Assert.Same(keeper!.Transform, piece.Transform.Parent);
    }

    [Fact]
    public void ChildOfAPersistentObject_SurvivesWithIt()
    {
        test.Host.Scenes.Register(0, "Empty", () => { });
        test.Host.Start(0);
        var parent = new SceneObject("Parent");
        var child = parent.CreateChild("Child");
        // Only the parent is marked; the child is covered through the hierarchy and stays
        // attached.
        parent.MarkPersistent();

        SceneManager.LoadScene(0);
        test.RunFrames(1);

        Assert.False(child.IsDestroyed);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void MarkPersistent_OnAChild_MovesItToTheRootAndKeepsItsWorldPose()
    {
        test.Host.Scenes.Register(0, "Empty", () => { });
        test.Host.Start(0);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var child = parent.CreateChild("Child");

        // Persistence belongs to a root, so the child is detached from a parent that the load will
        // destroy. Its local position was zero under a parent at x = 5, so keeping the world pose
        // means a position of (5, 0, 0).
        child.MarkPersistent();
        SceneManager.LoadScene(0);
        test.RunFrames(1);

        Assert.True(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void LoadingAnUnregisteredIndex_IsRefusedAtOnce(int index)
    {
        test.Host.Scenes.Register(0, "Only", () => { });

        // The exception comes from the call itself, not from a later frame, and no load is left
        // pending. The cases lie on either side of the one registered index, 0.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(index));

        Assert.Contains($"build index {index}", error.Message);
        Assert.False(test.Host.Scenes.IsLoadPending);
    }

    /// <summary>
    /// Destroyed objects are skipped, so an old and a new object of one name can be told apart.
    /// Single throws unless exactly one live object matches, which makes each lookup an assertion
    /// as well.
    /// </summary>
    private SceneObject FindByName(string name) => test.Host.Graph.Objects.Single(o => o.Name == name && !o.IsDestroyed);
}
