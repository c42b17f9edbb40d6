/*
 * Pins the easing functions from two sides: fixed values worked out from the formulas, and
 * symmetry rules that tie the in, out and in-out forms of a family together. Both go through
 * Easing.Evaluate, which takes an ease and a progress and returns the eased fraction. The fixed
 * values catch a wrong formula, while the sampled symmetry loops catch a form that has drifted
 * from its siblings. The tests share no state and need no host.
 */
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Engine.Tweening;

public class EasingTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Built from the enum itself, so a newly added ease is checked at both ends without editing a
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_0_to_0_and_1_to_1(Ease ease)
    {
        // Both ends matter to a tween: a curve that missed 0 would jump as it begins, and one that
        // missed 1 would stop short of its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Tolerance);
    }

    /// <summary>
    /// The inputs are easy to work by hand: OutQuart at 0.5 is 1 − 0.5^4 = 0.9375, and InOutQuint
    /// at 0.25 is 16 × 0.25^5 = 0.015625. The two OutBounce rows fall in different arcs of the
    /// bounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    public void Known_values_of_the_standard_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Each_out_ease_is_its_in_ease_turned_about_the_centre(Ease inEase, Ease outEase)
    {
        // A step of 1/64 is exact in binary, so t reaches 1 without rounding and the loop takes 65
        // samples, both ends included.
        for (float t = 0f; t <= 1f; t += 1f / 64f)
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 1e-4f);
    }

    // Back and elastic widen their in-out forms (overshoot × 1.525, period 0.45), so only these halve exactly.
    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void Each_in_out_ease_runs_its_in_ease_at_double_speed_then_mirrors_it(Ease inEase, Ease inOutEase)
    {
        for (float t = 0f; t <= 1f; t += 1f / 64f)
        {
            // With InQuad, t = 0.25 gives InQuad(0.5) / 2 = 0.125, and t = 0.75 gives 1 − 0.125 =
            // 0.875.
            float expected = t < 0.5f ? Easing.Evaluate(inEase, 2f * t) / 2f : 1f - Easing.Evaluate(inEase, 2f - 2f * t) / 2f;
            Assert.Equal(expected, Easing.Evaluate(inOutEase, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.Spring)]
    public void Overshooting_eases_pass_1_on_the_way(Ease ease)
    {
        float highest = 0f;
        for (float t = 0f; t <= 1f; t += 1f / 128f)
            highest = MathF.Max(highest, Easing.Evaluate(ease, t));
        // The margin of 0.01 keeps rounding error near 1 from passing as an overshoot.
        Assert.True(highest > 1.01f, $"{ease} peaked at {highest}");
    }

    [Fact]
    public void Spring_rings_down_around_1_before_it_settles()
    {
        // 1 − e^(−5t)·cos(4.5πt): above 1 at the first crest, below at the first trough, close to 1 near the end.
        Assert.Equal(1f + MathF.Exp(-5f * 2f / 9f), Easing.Evaluate(Ease.Spring, 2f / 9f), Tolerance);
        // At 4/9 the cosine is back at 1, so the value is 1 − e^(−20/9), about 0.89.
        Assert.True(Easing.Evaluate(Ease.Spring, 4f / 9f) < 1f);
        // By 0.95 the envelope e^(−4.75) is about 0.0087, so the result lies within 0.01 of 1
        // whatever the cosine is.
        Assert.Equal(1f, Easing.Evaluate(Ease.Spring, 0.95f), 0.01f);
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        // Back eases show a missing clamp plainly: unclamped, the usual OutBack formula gives
        // about −4.3 here, and InBack at 1.5 gives about 5.3.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 1.5f), Tolerance);
    }
}
