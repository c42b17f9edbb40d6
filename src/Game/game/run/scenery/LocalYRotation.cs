using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// Spins a prop about its local vertical axis without end. The tween aims at y 720, which the
/// tween library takes to the equivalent angle nearest the start (360 for a start in [0, 360)):
/// a prop that starts at y 0 makes one even turn per cycle; one that starts at y0 turns 360 − y0
/// and starts again from y0, so spinning props are authored at y 0.
/// </summary>
public class LocalYRotation : Behaviour
{
    /// <summary>Seconds for one cycle of the spin.</summary>
    public float speed = 10f;

    protected override void OnStart() =>
        Transform.TweenLocalRotation(new Vector3(0f, 720f, 0f), speed).SetLoops(-1, LoopType.Restart);
}
