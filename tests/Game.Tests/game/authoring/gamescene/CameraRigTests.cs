/*
 * Runs the real game in a test host and checks where the camera stands before the run, after its
 * start and at the celebration, and which field of view a scene load gives it. Time moves only
 * through RunSeconds and RunFrames, so a check sees the camera at a chosen moment of its move.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using VeltoModules.RecordingTools;

namespace StrutSquad.Tests.Game.Authoring.SceneParts;

public class CameraRigTests
{
    [Fact]
    public void BeforeTheRun_TheCameraTakesThePreRunFraming_ThenReturnsToTheAuthoredOneInASecond()
    {
        using var run = RunGame.Start();
        var t = run.Camera.Transform;
        Expect(CameraRig.RunPosition + CameraRig.PreRunPositionOffset, t.LocalPosition);
        Expect(CameraRig.RunRotation + CameraRig.PreRunRotationOffset, t.EulerAngles);
        Assert.False(run.Manager.GetIsGameStarted());

        run.StartRun();
        Assert.True(run.Manager.GetIsGameStarted());
        run.Host.RunSeconds(0.5f);
        // Halfway through the second the height must still differ at two decimals, which proves a
        // gradual move and not a jump.
        Assert.NotEqual(CameraRig.RunPosition.Y, t.LocalPosition.Y, 2);
        run.Host.RunSeconds(0.5f);

        Expect(CameraRig.RunPosition, t.LocalPosition);
        Expect(CameraRig.RunRotation, t.EulerAngles);
    }

    [Fact]
    public void TheCelebration_BringsTheCameraBeforeTheGirlsLeft_AndEveryGirlDances()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var crowdGirl = run.AddCrowdGirl(1f);
        var idleGirl = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(4f, 0f, 40f));
        run.Host.RunFrames(2);
        // The crowd stands still from here, so the positions read after the camera move are the
        // ones it was framed for.
        run.Player.SetIsRunning(false);

        run.Manager.MoveCameraEnd();
        run.Host.RunSeconds(1.5f);

        var winners = new FigureBounds();
        foreach (var girl in run.Player.GirlList)
            winners.Add(girl.Transform.Position);
        var expected = FinaleShots.Celebration(winners, run.Camera)!.Value;
        Expect(expected, run.Camera.Transform.Position);
        Expect(FinaleShots.CelebrationRotation, run.Camera.Transform.EulerAngles);
        Assert.All(run.Player.GirlList, g => Assert.InRange(run.Camera.WorldToViewportPoint(g.Transform.Position).X, 0f, 1f));
        Assert.All([crowdGirl, idleGirl], g => Assert.True(g.randomModelSelector.CurrentModelAnimator.GetBool("IsDancing")));
        Assert.InRange(crowdGirl.randomModelSelector.CurrentModelAnimator.Speed, 1f, 1.5f);
    }

    [Theory]
    [InlineData(ResolutionType.standard, 58.2f)]
    [InlineData(ResolutionType.fourFive, 47.7f)]
    public void FieldOfView_FollowsTheCaptureResolution_AtEachSceneLoad(ResolutionType type, float fieldOfView)
    {
        using var run = RunGame.Start();
        ResolutionController.Instance.ChangeResolution(type);
        // The resolution is changed with a scene already loaded, so the reload is what applies it.
        // The camera is then looked up afresh through Camera.Main.
        LevelManager.Instance.ReloadScene();
        run.Host.RunFrames(2);

        Assert.Equal(fieldOfView, Camera.Main!.FieldOfView, 3);
    }

    /// <summary>
    /// Angles are compared as plain numbers without wrapping, so 0 and 360 degrees count as
    /// different.
    /// </summary>
    private static void Expect(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
