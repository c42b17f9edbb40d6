using System.Numerics;
using System.Reflection;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Game.Support;

namespace StrutSquad.Tests.Game.Run.Characters;

public sealed class FigureRecyclerTests
{
    private const string LevelOfTwentyGirls = """
        { "zDepth": 120, "scoreToBeat": 5, "pieces": [
          { "template": "Girls", "position": [0, 0, 40], "values": { "count": 20, "columns": 5 } } ] }
        """;

    [Fact]
    public void PutBack_PutsAWornFigureBackAsItsRecipeHasIt()
    {
        using var run = RunGame.Start();
        var look = LookOf(run.AddCrowdGirl(0f));
        var recipe = look.recipe;
        run.StartRun();
        run.Host.RunFrames(20);
        var figure = look.TakeFigure()!.Value.Figure;
        // What a run and game code may do to a figure: its bones posed, parts recoloured (with
        // copies of their own), hidden or moved to another layer.
        var renderers = figure.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        renderers[0].Material.Color = Color.Red;
        renderers[1].Enabled = false;
        renderers[2].SharedMaterial = CharacterMaterials.Uncolored;
        renderers[3].FarMesh = null;
        var bone = figure.Transform.GetChild(0);
        bone.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        bone.LocalScale = new Vector3(2f, 2f, 2f);
        bone.SceneObject.Layer = 5;
        bone.GetChild(0).SceneObject.SetActive(false);

        Assert.True(SceneObject.TryPutBack(figure, recipe.Figure));

        AssertLike(recipe.Figure, figure);
    }

    [Fact]
    public void PutBack_RefusesAFigureThatNoLongerHasItsRecipesShape()
    {
        using var run = RunGame.Start();
        var withChild = LookOf(run.AddCrowdGirl(0f));
        var withBehaviour = LookOf(run.AddCrowdGirl(1f));
        var figureWithChild = withChild.TakeFigure()!.Value.Figure;
        figureWithChild.Transform.GetChild(0).SceneObject.CreateChild("Sparkle");
        var figureWithBehaviour = withBehaviour.TakeFigure()!.Value.Figure;
        figureWithBehaviour.Transform.GetChild(0).SceneObject.AddBehaviour<LocalYRotation>();

        Assert.False(SceneObject.TryPutBack(figureWithChild, withChild.recipe.Figure));
        Assert.False(SceneObject.TryPutBack(figureWithBehaviour, withBehaviour.recipe.Figure));
    }

    [Fact]
    public void AReload_DressesTheNewGirlsInTheOldFigures_AndDestroysWhatItDidNotUse()
    {
        using var content = new TestContent().WithOnlyLevel(LevelOfTwentyGirls);
        using var run = RunGame.Start(content);
        var old = Figures();
        // One worn out of shape is handed to no one, and goes with the shelf.
        var misshapen = old[0].Figure;
        misshapen.Transform.GetChild(0).SceneObject.CreateChild("Sparkle");
        // The others worn as a run may leave them: each is put back as its recipe has it when handed on.
        foreach (var (_, figure) in old.Skip(1))
        {
            figure.Transform.GetChild(0).GetChild(0).SceneObject.SetActive(false);
            figure.GetBehaviourInChildren<MeshRenderer>(includeInactive: true)!.Enabled = false;
        }

        // The load ends this frame; the new scene builds its level as it starts, in the next.
        LevelManager.Instance.ReloadScene();
        run.Host.RunFrames(2);
        var built = Figures();

        // Each look of the new scene took an old figure of its recipe while there was one left.
        var oldFigures = old.Select(f => f.Figure).ToHashSet();
        int reusable = old.Where(f => f.Figure != misshapen).GroupBy(f => f.Look.recipe).Sum(
            recipe => Math.Min(recipe.Count(), built.Count(f => f.Look.recipe == recipe.Key)));
        Assert.InRange(reusable, 1, built.Count);
        Assert.Equal(reusable, built.Count(f => oldFigures.Contains(f.Figure)));
        Assert.DoesNotContain(built, f => f.Figure == misshapen);
        Assert.True(misshapen.IsDestroyed);
        foreach (var (look, figure) in built)
        {
            Assert.False(figure.IsDestroyed);
            Assert.Equal(figure.GetBehavioursInChildren<MeshRenderer>(includeInactive: true), look.Renderers);
            AssertShownAsItsRecipe(look.recipe.Figure, figure);
            // Idle girls wear the greys, as girls built afresh do.
            if (look.SceneObject.GetBehaviourInParent<Girl>() is { IsActive: false })
                Assert.All(look.Renderers, r => Assert.Contains(r.SharedMaterial, new[] { CharacterMaterials.Uncolored, CharacterMaterials.UncoloredDarker }));
        }
        // Nothing is kept past the new scene's first frame, which has run.
        Assert.All(oldFigures.Except(built.Select(f => f.Figure)), f => Assert.True(f.IsDestroyed));
        Assert.DoesNotContain(run.Host.Graph.Objects, o => o.Name == "Figures between scenes");
    }

    private static LookContent LookOf(Girl girl) => girl.randomModelSelector.CurrentModelAnimator.GetBehaviour<LookContent>()!;

    /// <summary>Every shown look of the scene with the figure under it.</summary>
    private static List<(LookContent Look, SceneObject Figure)> Figures() =>
        [.. Behaviour.FindAll<LookContent>().Select(look => (look, look.Transform.Children.Single(c => c.SceneObject.Name == look.recipe.Figure.Name).SceneObject))];

    /// <summary>Every object of the figure is shown and every renderer enabled as in its recipe.</summary>
    private static void AssertShownAsItsRecipe(SceneObject recipe, SceneObject figure)
    {
        Assert.Equal(recipe.ActiveSelf, figure.ActiveSelf);
        Assert.Equal(recipe.Behaviours.Select(b => b.Enabled), figure.Behaviours.Select(b => b.Enabled));
        Assert.Equal(recipe.Transform.ChildCount, figure.Transform.ChildCount);
        for (int i = 0; i < recipe.Transform.ChildCount; i++)
            AssertShownAsItsRecipe(recipe.Transform.GetChild(i).SceneObject, figure.Transform.GetChild(i).SceneObject);
    }

    /// <summary>The copy's objects and renderers hold what the original's do, in every setting a caller can change.</summary>
    private static void AssertLike(SceneObject original, SceneObject copy)
    {
        Assert.Equal(original.Name, copy.Name);
        Assert.Equal(original.Tag, copy.Tag);
        Assert.Equal(original.Layer, copy.Layer);
        Assert.Equal(original.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(original.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(original.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(original.Behaviours.Count, copy.Behaviours.Count);
        for (int i = 0; i < original.Behaviours.Count; i++)
        {
            foreach (var setting in Settings)
                Assert.Equal(setting.GetValue(original.Behaviours[i]), setting.GetValue(copy.Behaviours[i]));
        }
        Assert.Equal(original.Transform.ChildCount, copy.Transform.ChildCount);
        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            Assert.Equal(original.Transform.GetChild(i).SceneObject.ActiveSelf, copy.Transform.GetChild(i).SceneObject.ActiveSelf);
            AssertLike(original.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject);
        }
    }

    // Every public setting of a renderer, so that one added later and not put back fails here;
    // Material is left out, since reading it makes a copy.
    private static readonly PropertyInfo[] Settings =
        [.. typeof(MeshRenderer).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.SetMethod!.IsPublic && p.Name != nameof(MeshRenderer.Material))];
}
