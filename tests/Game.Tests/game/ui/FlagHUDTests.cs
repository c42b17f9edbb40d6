/*
 * Follows a flag label through its life: a random name and flag, a delayed fade-in, and a fade-out
 * that happens once. Labels are instantiated from the template and driven by fixed steps, so the
 * alpha can be checked at known moments. A FlagSelector holding the flags has to be in the scene
 * first, which AddSelector sees to. The last test measures the layout in canvas units.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.UI;

public sealed class FlagHUDTests
{
    /// <summary>
    /// At this step half a second is ten frames, and all waits below are multiples of it.
    /// </summary>
    private const float Step = 0.05f;

    [Fact]
    public void ANewLabel_ShowsARandomNameAndFlag_AndFadesInAfterHalfASecond()
    {
        using var test = new TestHost(Step);
        var selector = AddSelector();
        var hud = SceneObject.Instantiate(FlagLabelTemplate.Create()).GetBehaviour<FlagHUD>()!;
        var group = hud.GetBehaviour<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        test.Host.RunSeconds(0.5f);
        Assert.Contains(hud.name.Content, NameGenerator.names);
        Assert.Contains(hud.flag.Sprite!, selector.flags);
        // The half second is pure delay, so the label is still invisible when it ends.
        Assert.Equal(0f, group.Alpha);

        test.Host.RunSeconds(0.25f);
        // At 0.75 seconds the fade must be under way but not done. At 1.05 seconds it has to be
        // complete.
        Assert.InRange(group.Alpha, 0.5f, 0.999f);
        test.Host.RunSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(hud.IsVisible);
    }

    [Fact]
    public void FadeOut_FadesToNothingInHalfASecond_KeepsTheLabel_AndASecondCallDoesNothing()
    {
        using var test = new TestHost(Step);
        AddSelector();
        var hud = SceneObject.Instantiate(FlagLabelTemplate.Create()).GetBehaviour<FlagHUD>()!;
        var group = hud.GetBehaviour<CanvasGroup>()!;
        // The whole fade-in is allowed to pass, so the fade-out starts from full alpha with
        // nothing else working on it.
        test.Host.RunSeconds(1.1f);

        hud.FadeOut();
        test.Host.RunSeconds(0.55f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(hud.IsVisible);

        // An alpha set by hand makes a second fade visible: if FadeOut started again, 0.4 would
        // sink towards zero.
        group.Alpha = 0.4f;
        hud.FadeOut();
        Assert.False(Tweens.IsTweening(group));
        test.Host.RunSeconds(0.5f);
        Assert.Equal(0.4f, group.Alpha);
        Assert.False(hud.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AFadeOutBeforeTheFadeInHasBegun_IsNotUndoneByIt()
    {
        using var test = new TestHost(Step);
        AddSelector();
        var hud = SceneObject.Instantiate(FlagLabelTemplate.Create()).GetBehaviour<FlagHUD>()!;
        var group = hud.GetBehaviour<CanvasGroup>()!;
        // Two frames are 0.1 seconds, well inside the delay before the fade-in.
        test.Host.RunFrames(2);

        hud.FadeOut();
        // This is longer than the delay and the fade-in together, so a fade-in left pending would
        // have shown the label again.
        test.Host.RunSeconds(1.5f);

        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ThePlateHoldsTheFlagAndTheNameSideBySide()
    {
        using var test = new TestHost(Step);
        AddSelector();
        var hud = SceneObject.Instantiate(FlagLabelTemplate.Create()).GetBehaviour<FlagHUD>()!;
        test.Host.RunFrames(1);
        // A fixed name replaces the random one, so the widths measured are the same on each run.
        hud.name.Content = "Marianela";
        var plate = hud.flag.Transform.Parent!.SceneObject.GetBehaviour<RectTransform>()!;

        var plateRect = WorldRect(plate);
        var flagRect = WorldRect(hud.flag.RectTransform);
        var nameRect = WorldRect(hud.name.RectTransform);

        Assert.True(flagRect.XMax <= nameRect.XMin, $"flag {flagRect} overlaps name {nameRect}");
        Assert.True(plateRect.Contains(flagRect.Min) && plateRect.Contains(flagRect.Max), $"flag {flagRect} outside plate {plateRect}");
        Assert.True(plateRect.Contains(nameRect.Min) && plateRect.Contains(nameRect.Max), $"name {nameRect} outside plate {plateRect}");
        // The name's box must be at least as wide as its text, with half a unit allowed for
        // rounding.
        Assert.True(nameRect.Width >= hud.name.PreferredWidth - 0.5f);
    }

    /// <summary>
    /// Call this before instantiating a label, which takes its flag from the selector's list.
    /// </summary>
    private static FlagSelector AddSelector()
    {
        var selector = new SceneObject("FlagSelector").AddBehaviour<FlagSelector>();
        selector.flags = FlagSprites.CreateAll();
        return selector;
    }

    // In canvas units: the label's own scale is left out.
    private static Rect WorldRect(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, lower left and upper right, which is enough to
        // rebuild the rectangle.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var root = rect.Canvas!.Transform;
        var min = root.InverseTransformPoint(corners[0]);
        var max = root.InverseTransformPoint(corners[2]);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
