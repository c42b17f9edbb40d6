namespace StrutSquad.Engine.Tweening;

/// <summary>
/// The shapes a tween can follow: linear, the Penner set (in, out and in-out of sine, quad, cubic,
/// quart, quint, expo, circ, back, elastic and bounce) and a spring. See <see cref="Easing.Evaluate"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
    Spring,
}

/// <summary>How a tween with more than one loop plays its legs.</summary>
public enum LoopType
{
    /// <summary>Every leg runs forward; the property jumps back to the start value between legs.</summary>
    Restart,

    /// <summary>Legs alternate forward and back, each one duration long.</summary>
    Yoyo,
}
