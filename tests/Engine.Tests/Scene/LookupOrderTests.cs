using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Scene;

/// <summary>
/// A behaviour that looks others up in its create step finds them however the scene's lines are
/// ordered: the lookups see what is built and waiting to be created, as well as what is created.
/// </summary>
public sealed class LookupOrderTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Each line of a scene, in order: "seeker" or a target name; "-copy" makes it by copying a
    /// template; a target may be "-disabled", "-inactive", "-deactivated" (switched off after it
    /// is built) or "-toggled" (off and on again before creation).
    /// </summary>
    [Theory]
    [InlineData("seeker t1", "t1")]
    [InlineData("t1 seeker", "t1")]
    [InlineData("t1 seeker t2", "t1 t2")]
    [InlineData("seeker t1 t2", "t1 t2")]
    [InlineData("seeker-copy t1", "t1")]
    [InlineData("seeker t1-copy", "t1-copy")]
    [InlineData("seeker t1-disabled t2", "t2")]
    [InlineData("seeker t1-inactive", "")]
    [InlineData("seeker t1-deactivated", "")]
    [InlineData("seeker t1-toggled", "t1-toggled")]
    public void LookupsInOnCreate_SeeTheWholeBuiltScene_WhateverOrderItIsBuiltIn(string lines, string expected)
    {
        Seeker? seeker = null;
        var targets = new List<Target>();
        test.Host.Scenes.Register(0, "Scene", () =>
        {
            foreach (var line in lines.Split(' '))
            {
                var made = Make(line);
                if (made is Seeker s)
                    seeker = s;
                else
                    targets.Add((Target)made);
            }
        });

        test.Host.Start(0);

        string[] names = expected.Length == 0 ? [] : expected.Split(' ');
        Assert.Equal(names, seeker!.FoundAll.Select(t => t.SceneObject.Name));
        Assert.Equal(names.FirstOrDefault(), seeker.FoundFirst?.SceneObject.Name);
        // Being found early neither creates a behaviour twice nor creates one that should not be.
        Assert.All(targets, t => Assert.Equal(t.SceneObject.ActiveInHierarchy ? 1 : 0, t.Creates));
    }

    [Fact]
    public void LookupsInOnCreate_ListCreatedBehavioursFirst_ThenThoseAwaitingCreation()
    {
        var earlier = new SceneObject("earlier").AddBehaviour<Target>();
        earlier.SceneObject.MarkPersistent();
        Seeker? seeker = null;
        test.Host.Scenes.Register(0, "Scene", () =>
        {
            new SceneObject("later").AddBehaviour<Target>();
            seeker = new SceneObject("seeker").AddBehaviour<Seeker>();
        });

        test.Host.Start(0);

        Assert.Equal(["earlier", "later"], seeker!.FoundAll.Select(t => t.SceneObject.Name));
        Assert.Equal(["earlier", "later"], Behaviour.FindAll<Target>().Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void LookupsOfATypeSeveralTypesAre_KeepCreationOrderAcrossThem_AsTypesAppearAndGo()
    {
        test.Host.Scenes.Register(0, "Empty", () => { });
        test.Host.Start(0);
        var first = new SceneObject("first").AddBehaviour<KindB>();
        // Looked up while only one type is a kind, and before the other exists; then again once it does.
        Assert.Same(first, Behaviour.FindFirst<Kind>());
        Assert.Null(Behaviour.FindFirst<KindA>());
        var second = new SceneObject("second").AddBehaviour<KindA>();
        var third = new SceneObject("third").AddBehaviour<KindB>();

        Assert.Equal(["first", "second", "third"], Behaviour.FindAll<Kind>().Select(k => k.SceneObject.Name));
        Assert.Equal(["first", "third"], Behaviour.FindAll<KindB>().Select(k => k.SceneObject.Name));
        Assert.Same(second, Behaviour.FindFirst<KindA>());
        Assert.Equal(["second"], Behaviour.FindAll<IMarked>().Select(k => k.SceneObject.Name));

        first.SceneObject.Destroy();
        test.RunFrames(1);

        Assert.Same(second, Behaviour.FindFirst<Kind>());
        Assert.Same(third, Behaviour.FindFirst<KindB>());
        Assert.Equal(["second", "third"], Behaviour.FindAll<Kind>().Select(k => k.SceneObject.Name));
    }

    private interface IMarked
    {
        SceneObject SceneObject { get; }
    }

    internal abstract class Kind : Behaviour
    {
    }

    internal sealed class KindA : Kind, IMarked
    {
    }

    internal sealed class KindB : Kind
    {
    }

    private static Behaviour Make(string line)
    {
        var parts = line.Split('-');
        string name = line;
        bool copy = parts.Contains("copy");
        var sceneObject = copy ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        if (parts.Contains("inactive"))
            sceneObject.SetActive(false);
        Behaviour made = parts[0] == "seeker" ? sceneObject.AddBehaviour<Seeker>() : sceneObject.AddBehaviour<Target>();
        if (copy)
        {
            var instance = SceneObject.Instantiate(sceneObject);
            instance.Name = name;
            made = instance.Behaviours[0];
        }
        if (parts.Contains("disabled"))
            made.Enabled = false;
        if (parts.Contains("deactivated") || parts.Contains("toggled"))
            made.SceneObject.SetActive(false);
        if (parts.Contains("toggled"))
            made.SceneObject.SetActive(true);
        return made;
    }

    internal sealed class Seeker : Behaviour
    {
        public Target? FoundFirst { get; private set; }

        public List<Target> FoundAll { get; private set; } = [];

        protected internal override void OnCreate()
        {
            FoundFirst = FindFirst<Target>();
            FoundAll = FindAll<Target>();
        }
    }

    internal sealed class Target : Behaviour
    {
        public int Creates { get; private set; }

        protected internal override void OnCreate() => Creates++;
    }
}
