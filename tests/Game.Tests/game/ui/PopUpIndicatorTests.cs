/*
 * Times the icon that pops up over a character: an enlarged start, a bounce back, a hold, then a
 * rise with a fade. Stop cuts this short by shrinking and fading the icon where it is. Most tests
 * build a bare icon on a world-space canvas with MakeIndicator, while the one for Stop uses the
 * real template, because it needs a character to detach from. A frame is run before Play so that
 * the icon is set up, and the checks then follow at fixed times.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.UI;

public sealed class PopUpIndicatorTests
{
    /// <summary>
    /// Twenty frames make a second, so the sums of waits below land on whole frames.
    /// </summary>
    private const float Step = 0.05f;

    [Fact]
    public void Play_PopsWithABounce_HoldsASecond_ThenFloatsUpAndFades()
    {
        using var test = new TestHost(Step);
        var (indicator, group) = MakeIndicator(out _);
        test.Host.RunFrames(1);
        float startY = indicator.Transform.Position.Y;

        indicator.Play();
        // Play adds 0.5 to the scale at once and shows the icon fully, before any frame is run.
        Assert.Equal(new Vector3(1.5f), indicator.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);

        test.Host.RunSeconds(0.5f);
        AssertNear(new Vector3(1f), indicator.Transform.LocalScale);
        // At 0.95 seconds the hold is still on: full alpha and no rise yet.
        test.Host.RunSeconds(0.45f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(startY, indicator.Transform.Position.Y, 4);

        // At 1.35 seconds the icon must be between start and end in both height and alpha. By 1.8
        // seconds it is gone, 1.5 units higher.
        test.Host.RunSeconds(0.4f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.InRange(indicator.Transform.Position.Y, startY + 0.01f, startY + 1.49f);
        test.Host.RunSeconds(0.45f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(startY + 1.5f, indicator.Transform.Position.Y, 3);
    }

    [Fact]
    public void PlayTwice_AddsOnTheEnlargedScale_AndSettlesOnThatLargerScale()
    {
        using var test = new TestHost(Step);
        var (indicator, _) = MakeIndicator(out _);
        test.Host.RunFrames(1);

        indicator.Play();
        // Two frames in, the bounce has not finished, so the second Play meets a scale that is
        // still above 1.
        test.Host.RunSeconds(0.1f);
        var enlarged = indicator.Transform.LocalScale;
        Assert.True(enlarged.X > 1.01f, $"still bouncing back, got {enlarged}");

        indicator.Play();
        AssertNear(enlarged + new Vector3(0.5f), indicator.Transform.LocalScale);
        test.Host.RunSeconds(0.6f);
        // The scale found at the second Play becomes the new resting scale: caught at 1.2, for
        // example, it would jump to 1.7 and settle at 1.2 instead of 1.
        AssertNear(enlarged, indicator.Transform.LocalScale);
    }

    [Fact]
    public void Sprites_OneOfThemIsShown_AndAnEmptyListKeepsTheAuthoredSprite()
    {
        using var test = new TestHost(Step);
        var authored = new Sprite(4, 4, "authored");
        var (picked, _) = MakeIndicator(out var pickedImage, authored, [new Sprite(4, 4, "a"), new Sprite(4, 4, "b")]);
        var (kept, _) = MakeIndicator(out var keptImage, authored, []);

        // The sprite is checked only after a frame, which gives the icon the chance to make its
        // pick.
        test.Host.RunFrames(1);

        Assert.Contains(pickedImage.Sprite, picked.sprites);
        Assert.Same(authored, keptImage.Sprite);
        Assert.Empty(kept.sprites);
    }

    [Fact]
    public void StopDuringTheHold_CancelsTheFloatOut_ShrinksAndFades_AndLeavesTheCharacter()
    {
        using var test = new TestHost(Step);
        var world = new SceneObject("World");
        var character = new SceneObject("Character", world.Transform);
        // A place away from the origin shows up any shift when the holder changes parent.
        character.Transform.Position = new Vector3(3f, 0f, 10f);
        var indicator = PopUpIndicatorTemplate.AddTo(character);
        var holder = indicator.Transform.Parent!;
        var group = indicator.GetBehaviour<CanvasGroup>()!;
        test.Host.RunFrames(1);
        float startY = indicator.Transform.Position.Y;
        var holderPosition = holder.Position;

        indicator.Play();
        // At 0.7 seconds the bounce is over and the rise has not begun.
        test.Host.RunSeconds(0.7f);
        indicator.Stop();

        // Stop hands the holder to the character's own parent and keeps its world position, so the
        // icon no longer follows the character.
        Assert.Same(world.Transform, holder.Parent);
        AssertNear(holderPosition, holder.Position);
        // Half a second is about the middle of the fade, and 1.05 seconds is past its end.
        test.Host.RunSeconds(0.5f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        test.Host.RunSeconds(0.55f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Vector3.Zero, indicator.Transform.LocalScale);
        // 1.75 seconds after Play an uncancelled rise would be almost complete, so an unchanged
        // height proves that it was stopped.
        Assert.Equal(startY, indicator.Transform.Position.Y, 4);
    }

    [Fact]
    public void UntilPlayed_TheIconIsInvisible()
    {
        using var test = new TestHost(Step);
        var (_, group) = MakeIndicator(out _);
        test.Host.RunSeconds(1f);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// The image is handed out so that a test can read its sprite later. A missing sprite list
    /// becomes an empty one, which leaves the authored sprite in place.
    /// </summary>
    private static (PopUpIndicator Indicator, CanvasGroup Group) MakeIndicator(out Image image, Sprite? authored = null, Sprite[]? sprites = null)
    {
        var holder = new SceneObject("Holder");
        var canvas = holder.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var icon = new SceneObject("Icon", holder.Transform);
        icon.AddBehaviour<RectTransform>();
        image = icon.AddBehaviour<Image>();
        image.Sprite = authored;
        var group = icon.AddBehaviour<CanvasGroup>();
        var indicator = icon.AddBehaviour<PopUpIndicator>();
        indicator.sprites = sprites ?? [];
        return (indicator, group);
    }

    /// <summary>
    /// Scales and positions come out of tweens and transforms, so a distance below 0.001 counts as
    /// equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
