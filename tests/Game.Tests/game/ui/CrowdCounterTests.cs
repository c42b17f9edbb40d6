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
    public void TheBadge_LiesOverTheBackRowsFigures_ClearOfTheTrackAhead()
    {
        using var run = RunGame.Start();
        run.StartRun();
        foreach (var (x, z) in new[] { (-2f, -1.5f), (2f, -1.5f), (0f, -2f), (-1f, 2f), (1f, 2f), (0f, 3f) })
            run.AddCrowdGirl(x, z);
        run.Host.RunSeconds(1.5f);
        var counter = Behaviour.FindFirst<CrowdCounter>()!;
        var camera = run.Camera;

        // On screen the badge lies between the back row's feet and head, below the front row's heads.
        var badge = camera.WorldToViewportPoint(counter.Transform.Position);
        var back = run.Player.GirlList.MinBy(g => g.Transform.Position.Z)!.Transform.Position;
        var front = run.Player.GirlList.MaxBy(g => g.Transform.Position.Z)!.Transform.Position;
        float backFeet = camera.WorldToViewportPoint(back).Y;
        float backHead = camera.WorldToViewportPoint(back + new Vector3(0f, FigureBounds.FigureHeight, 0f)).Y;
        float frontHead = camera.WorldToViewportPoint(front + new Vector3(0f, FigureBounds.FigureHeight, 0f)).Y;
        Assert.InRange(badge.Y, backFeet, backHead);
        Assert.True(badge.Y < frontHead, $"the badge (at {badge.Y:0.000}) should sit below the front row's heads (at {frontHead:0.000})");
    }
}
