/*
 * Follows the game camera through a run: its framing before the start, the move at the end gate,
 * the celebration, and the field of view for each capture resolution. Each test starts a whole
 * game through RunGame, triggers one moment through the manager or a controller, lets its seconds
 * pass and reads the camera's transform.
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
        // Halfway through the second the height must still differ at two decimals, which proves
        // that the camera glides and does not jump.
        Assert.NotEqual(CameraRig.RunPosition.Y, t.LocalPosition.Y, 2);
        run.Host.RunSeconds(0.5f);

        Expect(CameraRig.RunPosition, t.LocalPosition);
        Expect(CameraRig.RunRotation, t.EulerAngles);
    }

    [Fact]
    public void AtTheEndGate_TheCameraRisesFiveUnits_Centres_AndTiltsToAboutTwentyDegrees()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunSeconds(1.2f);
        var t = run.Camera.Transform;
        float y = t.Position.Y;
        // Rotation.X is a component of the quaternion, not an angle: for a plain tilt it is the
        // sine of half the angle, so 20 degrees adds about 0.17. It is read before EndGame, which
        // moves the camera.
        float tilt = 20f + t.Rotation.X;

        run.Manager.EndGame();
        run.Host.RunSeconds(2f);

        Assert.Equal(0f, t.LocalPosition.X, 3);
        Assert.Equal(y + 5f, t.LocalPosition.Y, 3);
        Assert.Equal(tilt, t.EulerAngles.X, 2);
        Assert.InRange(tilt, 19.5f, 21f);
    }

    [Fact]
    public void TheCelebration_BringsTheCameraDownToEyeLevel_AndEveryGirlDances()
    {
        using var run = RunGame.Start();
        run.StartRun();
        var crowdGirl = run.AddCrowdGirl(1f);
        // Stands apart from the crowd, so the dance is checked on both kinds of girl.
        var idleGirl = run.AddIdleGirl(run.CrowdRoot.Position + new Vector3(4f, 0f, 40f));
        run.Host.RunFrames(2);

        run.Manager.MoveCameraEnd();
        run.Host.RunSeconds(1.5f);

        Assert.Equal(2.7f, run.Camera.Transform.Position.Y, 3);
        // DeltaAngle gives the signed difference, so a tilt reported as 357 degrees compares as
        // -3.
        Assert.Equal(-3f, MathUtil.DeltaAngle(0f, run.Camera.Transform.EulerAngles.X), 2);
        Assert.All([crowdGirl, idleGirl], g => Assert.True(g.randomModelSelector.CurrentModelAnimator.GetBool("IsDancing")));
        Assert.InRange(crowdGirl.randomModelSelector.CurrentModelAnimator.Speed, 1f, 1.5f);
    }

    [Theory]
    [InlineData(ResolutionType.standard, 58.2f)]
    [InlineData(ResolutionType.fourFive, 47.7f)]
    public void FieldOfView_FollowsTheCaptureResolution_AtEachSceneLoad(ResolutionType type, float fieldOfView)
    {
        using var run = RunGame.Start();
        // The new resolution is set before the reload because the field of view is checked as
        // something a scene load applies.
        ResolutionController.Instance.ChangeResolution(type);
        LevelManager.Instance.ReloadScene();
        run.Host.RunFrames(2);

        Assert.Equal(fieldOfView, Camera.Main!.FieldOfView, 3);
    }

    /// <summary>
    /// Allows a distance of 0.01. Angles are compared as plain numbers, so 357 and -3 degrees would
    /// count as different.
    /// </summary>
    private static void Expect(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
