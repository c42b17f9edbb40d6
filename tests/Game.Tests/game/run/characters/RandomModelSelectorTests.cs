/*
 * Checks how RandomModelSelector picks the look a character shows, in two setups: ready-made child
 * models that are switched on and off, and a list of looks from which one figure is built. The
 * first setup uses bare objects from Character, the second uses templates from LookFixture and
 * whole runs. In both, CurrentModelAnimator must belong to the look on show. The share tests count
 * many draws, and the seeded one also compares them one by one with a replay of the same random
 * sequence.
 */
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.Characters;

public class RandomModelSelectorTests
{
    [Fact]
    public void SelectModel_WithOneModel_AlwaysShowsIt_AndHandsOutItsAnimator()
    {
        using var test = new TestHost();
        for (int i = 0; i < 20; i++)
        {
            var (selector, animators) = Character(1);
            // The model starts hidden, so the selector has to switch it on; leaving it as it was
            // would fail.
            selector.models[0].SetActive(false);

            selector.SelectModel();

            Assert.True(selector.models[0].ActiveSelf);
            Assert.Same(animators[0], selector.CurrentModelAnimator);
        }
    }

    [Fact]
    public void SelectModel_WithThreeModels_ShowsExactlyOne_EachAboutAThirdOfTheTime()
    {
        using var test = new TestHost();
        const int draws = 3000;
        var shown = new int[3];
        for (int i = 0; i < draws; i++)
        {
            var (selector, animators) = Character(3);

            selector.SelectModel();

            // The index is taken from what is visible rather than from the selector, so the
            // animator check ties the reported choice to the model really shown. With no model
            // visible it would be -1, and the count on the next line fails first.
            int k = Array.FindIndex(selector.models, m => m.ActiveSelf);
            Assert.Equal(1, selector.models.Count(m => m.ActiveSelf));
            Assert.Same(animators[k], selector.CurrentModelAnimator);
            shown[k]++;
            selector.SceneObject.Destroy();
        }
        // A fair draw lands within ±0.05 of a third with overwhelming likelihood over 3000 draws.
        Assert.All(shown, n => Assert.InRange(n / (float)draws, 0.283f, 0.383f));
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("rival")]
    [InlineData("boy")]
    public void SelectModel_OnACharacter_TakesOneDrawOverItsLooks_EachAboutItsShare_AndBuildsThatLookAlone(string side)
    {
        using var test = new TestHost();
        var template = LookFixture.Template(side);
        var looks = template.GetBehaviour<RandomModelSelector>()!.looks!;
        const int draws = 600;
        // The expected picks come from drawing the same range straight from Rng. Seeding again
        // with 11 before the loop rewinds the sequence, so one extra or missing draw anywhere in
        // Instantiate, SelectModel or the frames run below would shift the later picks and break
        // the comparison.
        Rng.Seed(11);
        var expected = Enumerable.Range(0, draws).Select(_ => Rng.Range(0, looks.Count)).ToList();

        Rng.Seed(11);
        var shown = new List<int>();
        for (int i = 0; i < draws; i++)
        {
            var copy = SceneObject.Instantiate(template);
            var selector = copy.GetBehaviour<RandomModelSelector>()!;
            selector.SelectModel();
            var holder = selector.look!;
            // Single throws unless exactly one look has this recipe, so the looks must not share
            // recipes.
            int k = Enumerable.Range(0, looks.Count).Single(l => looks[l].Recipe == holder.recipe);
            Assert.Equal(looks[k].Name, holder.SceneObject.Name);
            Assert.Same(looks[k].Controller, selector.CurrentModelAnimator.Controller);
            Assert.Same(holder.GetBehaviour<Animator>(), selector.CurrentModelAnimator);
            Assert.Equal(1, LookFixture.Figures(copy));
            shown.Add(k);
            copy.Destroy();
            // A frame runs after copies 0, 50, 100 and so on up to 550, twelve in all, so the
            // engine also gets to update during the long loop.
            if (i % 50 == 0)
                test.Host.RunFrames(1);
        }

        // One draw of the same range per character: a seeded run gives every character the same look.
        Assert.Equal(expected, shown);
        float share = 1f / looks.Count;
        // With three looks, for example, each must come up in 0.283 to 0.383 of the 600 draws,
        // that is 170 to 230 times. The seed is fixed, so the outcome repeats from run to run.
        Assert.All(Enumerable.Range(0, looks.Count), k => Assert.InRange(shown.Count(s => s == k) / (float)draws, share - 0.05f, share + 0.05f));
    }

    [Fact]
    public void ALevelsGirlsAndBoys_AndTheRivals_EachCarryOneLookHolder_AndOnlyTheFigureOfTheLookTheyShow()
    {
        using var content = new TestContent().WithOnlyLevel("""
            { "zDepth": 200, "scoreToBeat": 3, "pieces": [
              { "template": "Girls", "position": [3.5, 0, 40], "values": { "count": 40, "columns": 5 } },
              { "template": "Boy", "position": [9, 0, 30] }, { "template": "Boy", "position": [-9, 0, 35] } ] }
            """);
        // The block ends the first run before the finale starts, so the two games never exist side
        // by side.
        using (var run = RunGame.Start(content))
        {
            var characters = Behaviour.FindAll<Girl>().Cast<Behaviour>().Concat(Behaviour.FindAll<Boy>()).ToList();
            // The 40 girls of the group, the two boys and the girl the crowd starts with make 43.
            Assert.True(characters.Count >= 43, $"{characters.Count} characters");
            Assert.All(characters, AssertOneLookShown);
        }

        using var finale = FinaleRun.Start(rivals: 8, girls: 4, seed: 3);
        finale.PassRedCarpetGate();
        finale.Host.RunFrames(1);
        var rivals = finale.Spawner.RivalGirls;
        Assert.Equal(8, rivals.Count);
        Assert.All(rivals, AssertOneLookShown);
        // The draw comes after the rival's first frame, in which she showed the first look: some were given another.
        Assert.Contains(rivals, r => r.GetBehaviour<RandomModelSelector>()!.look!.recipe != r.GetBehaviour<RandomModelSelector>()!.looks![0].Recipe);
    }

    private static void AssertOneLookShown(Behaviour character)
    {
        var selector = character.GetBehaviour<RandomModelSelector>()!;
        // Inactive children are searched too, so a second holder that was merely hidden would
        // still be found and fail the check.
        var holder = Assert.Single(character.GetBehavioursInChildren<LookContent>(includeInactive: true));
        Assert.Same(selector.look, holder);
        Assert.Same(holder.GetBehaviour<Animator>(), selector.CurrentModelAnimator);
        Assert.Equal(1, LookFixture.Figures(character.SceneObject));
        var renderers = holder.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // Hierarchy activity is tested, not the object's own flag, so a renderer under a
        // switched-off parent fails as well.
        Assert.All(renderers, r => Assert.True(r.SceneObject.ActiveInHierarchy));
    }

    /// <summary>A live character root with <paramref name="looks"/> look children, all shown, each with an animator.</summary>
    private static (RandomModelSelector Selector, Animator[] Animators) Character(int looks)
    {
        var root = new SceneObject("Character");
        var selector = root.AddBehaviour<RandomModelSelector>();
        // The models are left active and no animator is handed to the selector, so what the tests
        // read afterwards comes from SelectModel.
        selector.models = new SceneObject[looks];
        var animators = new Animator[looks];
        for (int i = 0; i < looks; i++)
        {
            selector.models[i] = root.CreateChild($"Look {i}");
            animators[i] = selector.models[i].AddBehaviour<Animator>();
        }
        return (selector, animators);
    }
}
