/*
 * Checks that RandomModelSelector shows one of its models and hands out that model's animator.
 * Character builds a root whose models and animators share an index, so the shown model tells
 * which animator to expect.
 */
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run;

public class RandomModelSelectorTests
{
    [Fact]
    public void SelectModel_WithOneModel_AlwaysShowsIt_AndHandsOutItsAnimator()
    {
        using var test = new TestHost();
        for (int i = 0; i < 20; i++)
        {
            var (selector, animators) = Character(1);
            // Hidden first, so that only SelectModel can have shown it.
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
        // One look's share has a standard deviation of sqrt(1/3 * 2/3 / 3000), about 0.0086, so
        // the margin of 0.05 is nearly six of them. Fewer draws would need a wider range.
        const int draws = 3000;
        var shown = new int[3];
        for (int i = 0; i < draws; i++)
        {
            var (selector, animators) = Character(3);

            selector.SelectModel();

            // With nothing shown k is -1, but the count below then fails before k is used as an
            // index.
            int k = Array.FindIndex(selector.models, m => m.ActiveSelf);
            Assert.Equal(1, selector.models.Count(m => m.ActiveSelf));
            Assert.Same(animators[k], selector.CurrentModelAnimator);
            shown[k]++;
            selector.SceneObject.Destroy();
        }
        // A fair draw lands within ±0.05 of a third with overwhelming likelihood over 3000 draws.
        Assert.All(shown, n => Assert.InRange(n / (float)draws, 0.283f, 0.383f));
    }

    /// <summary>A live character root with <paramref name="looks"/> look children, all shown, each with an animator.</summary>
    private static (RandomModelSelector Selector, Animator[] Animators) Character(int looks)
    {
        var root = new SceneObject("Character");
        var selector = root.AddBehaviour<RandomModelSelector>();
        selector.models = new SceneObject[looks];
        var animators = new Animator[looks];
        for (int i = 0; i < looks; i++)
        {
            // Every look starts out shown, so with three the selector has to hide two.
            selector.models[i] = root.CreateChild($"Look {i}");
            animators[i] = selector.models[i].AddBehaviour<Animator>();
        }
        return (selector, animators);
    }
}
