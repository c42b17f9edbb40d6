using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>Bobs a prop up and down without end, from where it stands before its first frame.</summary>
public class FloatingObject : Behaviour
{
    /// <summary>Seconds for one rise, and for one fall.</summary>
    public float speed = 1f;

    /// <summary>Vary <see cref="speed"/> per object, between half and one and a half times it.</summary>
    public bool randomizeSpeed;

    /// <summary>Height of the rise in world units.</summary>
    public float amount = 1f;

    /// <summary>Vary <see cref="amount"/> per object, between half and one and a half times it.</summary>
    public bool randomizeAmount;

    protected override void OnStart()
    {
        // The amount is drawn before the speed, so a seeded run bobs the same way every time.
        float rise = amount;
        if (randomizeAmount)
            rise += Rng.Range(-rise, rise) * 0.5f;
        float seconds = speed;
        if (randomizeSpeed)
            seconds += Rng.Range(-seconds, seconds) * 0.5f;

        var from = Transform.Position;
        Transform.TweenPosition(new Vector3(from.X, from.Y + rise, from.Z), seconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
