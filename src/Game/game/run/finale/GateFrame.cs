using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// The pillars and banner of a finale gate. Once the crowd has stopped they have done their work,
/// and wherever the fight framing puts the camera they would stand in its way: so they sink into
/// the plaza and are switched off.
/// </summary>
public sealed class GateFrame : Behaviour
{
    /// <summary>Deeper than the pillars are tall, so nothing of the arch shows above the plaza.</summary>
    public const float SinkDepth = 16f;

    public const float SinkSeconds = 1.2f;

    public void Sink()
    {
        if (Tweens.IsTweening(Transform))
            return;
        Transform.TweenLocalMoveY(Transform.LocalPosition.Y - SinkDepth, SinkSeconds)
            .SetEase(Ease.InBack)
            .OnComplete(() => SceneObject.SetActive(false));
    }
}
