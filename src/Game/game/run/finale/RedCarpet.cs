using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>The finale's carpet: flat and unseen until <see cref="Play"/> unrolls it along its local z, its roll shrinking away as it goes.</summary>
public sealed class RedCarpet : Behaviour
{
    /// <summary>The roll's local z at the end of the unrolling.</summary>
    private const float RollEndZ = -45f;

    /// <summary>The rolled-up end, which travels and shrinks as the carpet unrolls.</summary>
    public SceneObject carpetRollGO = null!;

    /// <summary>Seconds of the unrolling.</summary>
    public float speed = 4f;

    private float initZ;

    public void Play()
    {
        Transform.TweenScaleZ(initZ, speed).SetEase(Ease.OutQuint);
        var roll = carpetRollGO.Transform;
        roll.TweenScale(new System.Numerics.Vector3(roll.LocalScale.X, 0f, 0f), speed).SetEase(Ease.OutQuint);
        roll.TweenLocalMoveZ(RollEndZ, speed).SetEase(Ease.OutQuint);
        GameSound.Play(GameSoundCue.CarpetUnroll);
        GameSound.Play(GameSoundCue.DrumRoll);
    }

    protected override void OnStart()
    {
        var scale = Transform.LocalScale;
        initZ = scale.Z;
        Transform.LocalScale = scale with { Z = 0f };
    }
}
