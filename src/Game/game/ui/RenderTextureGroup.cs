using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// The stage of the club preview: it places the next world's club on itself and swings the camera
/// that films it slowly to and fro about the vertical axis. It must start after the level manager
/// has chosen this run's world.
/// </summary>
public class RenderTextureGroup : Behaviour
{
    private const float SwingSeconds = 5f;

    /// <summary>The pivot that carries the camera.</summary>
    public SceneObject cameraAnchorT = null!;

    /// <summary>Half the swing, in degrees.</summary>
    public float rotationAmount = 15f;

    protected override void OnStart()
    {
        var anchor = cameraAnchorT.Transform;
        anchor.EulerAngles = new(0f, -rotationAmount, 0f);
        // Each angle is aimed at by the short way, through 0.
        anchor.TweenRotation(new(0f, rotationAmount, 0f), SwingSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var club = LevelManager.Instance._currentWorldData.NextWorldClubPrefab;
        if (club is null)
            return;
        var model = Instantiate(club);
        model.Transform.SetParent(Transform, keepWorld: true);
        model.Transform.LocalPosition = new(0f, 0f, 0f);
    }
}
