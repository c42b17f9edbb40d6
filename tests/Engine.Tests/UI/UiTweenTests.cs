/*
 * Runs UI tweens on a host with a fixed step of 0.1 seconds, checking their midpoint, their exact
 * end values and that destroying the object ends them.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void AlphaAndAnchoredPosition_ReachTheirEnds_AndStopWithTheirObject()
    {
        using var test = new TestHost(timeStep: 0.1f);
        var panel = new SceneObject("Panel");
        var group = panel.AddBehaviour<CanvasGroup>();
        var rect = panel.AddBehaviour<RectTransform>();
        group.Alpha = 1f;

        group.TweenAlpha(0f, 0.5f);
        rect.TweenAnchoredPosition(new Vector2(100f, -50f), 0.5f);
        // After 0.3 of 0.5 seconds a linear fade stands at 0.4; three more frames pass the end.
        test.RunFrames(3);
        Assert.InRange(group.Alpha, 0.3f, 0.5f);
        test.RunFrames(3);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);

        // Two frames cover only 0.2 of these 5 seconds, so the tween cannot have ended by
        // finishing.
        var fading = group.TweenAlpha(1f, 5f);
        panel.Destroy();
        test.RunFrames(2);
        Assert.False(fading.IsActive);
        Assert.False(Tweens.IsTweening(group));
    }
}
