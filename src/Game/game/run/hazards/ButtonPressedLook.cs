using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>Switched on with the rest of a button's list: the cap sinks into its base and lights up green, so the press reads at a glance.</summary>
public sealed class ButtonPressedLook : Behaviour
{
    public MeshRenderer cap = null!;

    /// <summary>The cap's lit-up look.</summary>
    public Mesh pressedMesh = null!;

    /// <summary>How far the cap sinks, in units.</summary>
    public float pressDepth = 0.22f;

    protected override void OnEnable()
    {
        cap.Mesh = pressedMesh;
        var t = cap.Transform;
        t.TweenLocalMoveY(t.LocalPosition.Y - pressDepth, 0.12f).SetEase(Ease.OutQuad);
    }
}
