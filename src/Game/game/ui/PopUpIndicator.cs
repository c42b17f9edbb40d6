using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// A small icon over a character that pops in with a bounce, holds, then floats up and fades.
/// <see cref="Stop"/> ends it early with a shrink and fade. Invisible until played.
/// </summary>
public class PopUpIndicator : Behaviour
{
    private Image image = null!;
    private CanvasGroup canvasGroup = null!;

    /// <summary>Candidate icons, one picked at random when the indicator starts; empty keeps the image's own sprite.</summary>
    public Sprite[] sprites = [];

    /// <summary>Added to each axis of the scale when the pop starts.</summary>
    public float sizeInAmount = 0.5f;

    /// <summary>Seconds of the bounce back to the normal size.</summary>
    public float sizeInSpeed = 0.5f;

    /// <summary>Seconds before the float-out starts.</summary>
    public float holdTime = 1f;

    /// <summary>World units the icon rises while it fades out.</summary>
    public float moveOutAmount = 1.5f;

    /// <summary>Seconds of the float-out and fade-out.</summary>
    public float outSpeed = 0.75f;

    /// <summary>Seconds of the shrink and fade when stopped.</summary>
    public float stopOutSpeed = 1f;

    public Ease easeType = Ease.OutQuint;

    public void Play()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + new Vector3(sizeInAmount);
        Transform.TweenScale(scale, sizeInSpeed).SetEase(Ease.OutBounce);

        canvasGroup.Alpha = 1f;
        canvasGroup.TweenAlpha(0f, outSpeed).SetEase(easeType).SetDelay(holdTime);
        Transform.TweenMoveY(Transform.Position.Y + moveOutAmount, outSpeed).SetEase(easeType).SetDelay(holdTime);
    }

    /// <summary>
    /// Ends the pop early. The icon's holder moves one level up, out of the character it sat on,
    /// so that it stays behind when the character is carried off or destroyed.
    /// </summary>
    public void Stop()
    {
        if (Transform.Parent is { } holder)
            holder.SetParent(holder.Parent?.Parent, keepWorld: true);
        Tweens.Kill(SceneObject);
        canvasGroup.TweenAlpha(0f, stopOutSpeed).SetEase(Ease.InOutSine);
        Transform.TweenScale(Vector3.Zero, stopOutSpeed).SetEase(Ease.InOutSine);
    }

    protected override void OnCreate()
    {
        image = GetBehaviour<Image>()!;
        canvasGroup = GetBehaviour<CanvasGroup>()!;
        canvasGroup.Alpha = 0f;
    }

    protected override void OnStart()
    {
        if (sprites.Length > 0)
            image.Sprite = sprites[Rng.Range(0, sprites.Length)];
    }
}
