using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// The finale's red carpet, which unrolls along its local z when the crowd passes the red-carpet
/// gate. Until then it lies flat (z scale 0) and unseen; its rolled-up end shrinks and travels as
/// it unrolls.
/// </summary>
public class RedCarpet : Behaviour
{
    // Where the roll ends up, in its parent's space: the carpet's far end.
    private const float RollEndZ = -45f;

    /// <summary>The rolled-up end of the carpet.</summary>
    public SceneObject carpetRollGO = null!;

    /// <summary>Duration of the unrolling in seconds.</summary>
    public float speed = 4f;

    // The carpet's authored local z scale: its length once unrolled.
    private float initZ;

    public void Play()
    {
        Transform.TweenScaleZ(initZ, speed).SetEase(Ease.OutQuint);
        var roll = carpetRollGO.Transform;
        roll.TweenScale(new Vector3(roll.LocalScale.X, 0f, 0f), speed).SetEase(Ease.OutQuint);
        roll.TweenLocalMoveZ(RollEndZ, speed).SetEase(Ease.OutQuint);
    }

    protected override void OnStart()
    {
        var scale = Transform.LocalScale;
        initZ = scale.Z;
        Transform.LocalScale = scale with { Z = 0f };
    }
}
