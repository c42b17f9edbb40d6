/*
 * Covers the scene object basics: behaviour lookups through a hierarchy and across the scene,
 * active state passed down from ancestors, the error for creating an object with no scene running,
 * and the resource library. Each test gets its own TestHost, which provides the running scene that
 * the SceneObject constructor needs. Mark and Other are empty behaviours that serve only as
 * distinct types to search for.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void BehaviourLookups_WalkTheHierarchy_AndSkipInactiveObjectsUnlessAsked()
    {
        var root = new SceneObject("Root");
        var rootMark = root.AddBehaviour<Mark>();
        var hidden = root.CreateChild("Hidden");
        var hiddenMark = hidden.AddBehaviour<Mark>();
        var deep = hidden.CreateChild("Deep").AddBehaviour<Other>();
        var shown = root.CreateChild("Shown").AddBehaviour<Other>();
        // Deep stays active itself but lies under the hidden object, so plain searches pass over
        // it as well.
        hidden.SetActive(false);

        Assert.Same(shown, root.GetBehaviourInChildren<Other>());
        Assert.Same(deep, root.GetBehaviourInChildren<Other>(includeInactive: true));
        Assert.Equal([rootMark], root.GetBehavioursInChildren<Mark>());
        Assert.Equal([rootMark, hiddenMark], root.GetBehavioursInChildren<Mark>(includeInactive: true));
        // A reused list is emptied first.
        List<Mark> reused = [hiddenMark, hiddenMark];
        root.GetBehavioursInChildren(reused);
        Assert.Equal([rootMark], reused);
        root.GetBehavioursInChildren(reused, includeInactive: true);
        Assert.Equal([rootMark, hiddenMark], reused);
        // The upward search reaches the mark on the inactive parent without being asked to include
        // inactive objects, and stops there before the root's mark.
        Assert.Same(hiddenMark, deep.GetBehaviourInParent<Mark>());
        Assert.Same(rootMark, shown.GetBehaviourInParent<Mark>());
        // The type argument may be one that no behaviour can be; the result is then null and not
        // an error.
        Assert.Null(deep.GetBehaviourInParent<string>());
        Assert.True(root.TryGetBehaviour<Mark>(out var found) && found == rootMark);
        Assert.False(root.TryGetBehaviour<Other>(out _));
    }

    [Fact]
    public void FindFirstAndFindAll_SeeOnlyEnabledBehavioursOnActiveObjects_InCreationOrder()
    {
        var first = new SceneObject("First").AddBehaviour<Mark>();
        var off = new SceneObject("Off").AddBehaviour<Mark>();
        var hidden = new SceneObject("Hidden").AddBehaviour<Mark>();
        var last = new SceneObject("Last").AddBehaviour<Mark>();
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);

        Assert.Same(first, Behaviour.FindFirst<Mark>());
        Assert.Equal([first, last], Behaviour.FindAll<Mark>());
        first.SceneObject.SetActive(false);
        Assert.Same(last, Behaviour.FindFirst<Mark>());
    }

    [Fact]
    public void NewSceneObject_WithNoSceneRunning_IsAnError_NotASilentTemplate()
    {
        // Ends the scene early. The test framework disposes the class again afterwards, so
        // TestHost must bear a second Dispose.
        test.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Piece"));

        Assert.Equal("Cannot make 'Piece': no scene is running. Make templates with SceneObject.CreateTemplate.", error.Message);
    }

    [Fact]
    public void ActiveInHierarchy_FollowsEveryAncestor()
    {
        var root = new SceneObject("Root");
        var middle = root.CreateChild("Middle");
        var leaf = middle.CreateChild("Leaf");

        middle.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // Switching off an ancestor leaves the leaf's own flag alone, which is why it comes back
        // without being switched on itself.
        Assert.True(leaf.ActiveSelf);
        root.SetActive(false);
        middle.SetActive(true);
        // The middle is on again but the root is still off, and one inactive ancestor is enough.
        Assert.False(leaf.ActiveInHierarchy);
        root.SetActive(true);

        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void ResourceLibrary_LoadsByNameAndType_AndRefusesASecondEntryOfTheSameName()
    {
        var template = SceneObject.CreateTemplate("Girl");
        test.Host.Resources.Add("Girl", template);

        Assert.Same(template, Resources.Load<SceneObject>("Girl"));
        // The name exists but holds a SceneObject, so a load as another type gives null, just as
        // an unknown name does.
        Assert.Null(Resources.Load<string>("Girl"));
        Assert.Null(Resources.Load<SceneObject>("Boy"));
        // The second entry is a string, yet it is still refused: names are unique across types.
        var error = Assert.Throws<InvalidOperationException>(() => test.Host.Resources.Add("Girl", "again"));
        Assert.Contains("\"Girl\"", error.Message);
    }

    internal sealed class Mark : Behaviour
    {
    }

    internal sealed class Other : Behaviour
    {
    }
}
