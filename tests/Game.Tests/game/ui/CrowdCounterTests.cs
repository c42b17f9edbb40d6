using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.UI;

/// <summary>The crowd's count badge as the run camera shows it.</summary>
public sealed class CrowdCounterTests
{
    [Fact]
    public void TheBadge_StaysHiddenWhileTheCameraPullsBack_ThenFadesIn()
    {
        using var run = RunGame.Start();
        var counter = Behaviour.FindFirst<CrowdCounter>()!;
        run.StartRun();

        // The close shot of the start screen turns into the run framing in the first second.
        for (int i = 0; i < 55; i++)
        {
            run.Host.RunFrames(1);
            Assert.Equal(0f, counter.canvasGroup.Alpha);
        }
        run.Host.RunSeconds(0.5f);
        Assert.Equal(1f, counter.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void OverADeepCrowd_TheBadgeRidesTheBackRows_BelowTheFrontRowsHeadsOnScreen()
    {
        using var run = RunGame.Start();
        run.StartRun();
        foreach (var (x, z) in new[] { (-2f, -3f), (2f, -3f), (0f, -5f), (-1f, 2f), (1f, 2f), (0f, 3f) })
            run.AddCrowdGirl(x, z);
        run.Host.RunSeconds(1.5f);
        var counter = Behaviour.FindFirst<CrowdCounter>()!;
        var camera = run.Camera;

        var badge = camera.WorldToViewportPoint(counter.Transform.Position);
        var front = run.Player.GirlList.MaxBy(g => g.Transform.Position.Z)!.Transform.Position;
        var frontHead = camera.WorldToViewportPoint(front + new Vector3(0f, FigureBounds.FigureHeight, 0f));
        Assert.True(badge.Y < frontHead.Y, $"the badge (at {badge.Y:0.000}) should sit below the front row's heads (at {frontHead.Y:0.000}), over the crowd");
        Assert.InRange(badge.Y, 0.05f, 1f);
    }
}
