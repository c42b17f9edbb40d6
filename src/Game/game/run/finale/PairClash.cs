using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

/// <summary>
/// What a fighting pair shows of each blow: the one struck (the rival first, then in turn) flashes
/// white for a moment and jolts sideways, so every strike reads from the camera. The jolt is left
/// out while the player's reduced motion is on; the flash stays.
/// </summary>
internal sealed class PairClash(Transform girlFigure, MeshRenderer[] girlRenderers, Transform rivalFigure, MeshRenderer[] rivalRenderers)
{
    /// <summary>Seconds a struck figure stays white.</summary>
    public const float FlashSeconds = 0.08f;

    /// <summary>How far the struck figure jolts aside, in world units, and how fast it goes and comes back.</summary>
    private const float JoltDistance = 0.12f;
    private const float JoltSeconds = 0.05f;

    /// <summary>The white a struck figure turns: unlit, so it reads in any world's light.</summary>
    private static readonly Material Flash = new(ShaderKind.Unlit, Color.FromHex("#FFF6FB"), "HitFlash");

    private readonly FigureFlash girl = new(girlRenderers);
    private readonly FigureFlash rival = new(rivalRenderers);
    private bool rivalStruckNext = true;
    private float flashLeft;

    public bool IsFlashing => flashLeft > 0f;

    /// <summary>A blow lands on the one whose turn it is.</summary>
    public void Strike()
    {
        var struck = rivalStruckNext ? rival : girl;
        var figure = rivalStruckNext ? rivalFigure : girlFigure;
        // The two jolt to opposite sides, so a pair trading blows rocks from side to side.
        float side = rivalStruckNext ? JoltDistance : -JoltDistance;
        rivalStruckNext = !rivalStruckNext;
        girl.Off();
        rival.Off();
        struck.On(Flash);
        flashLeft = FlashSeconds;
        if (ReducedMotion.IsOn || Tweens.IsTweening(figure))
            return;
        figure.TweenLocalMoveX(figure.LocalPosition.X + side, JoltSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Ends the flash once its moment is over.</summary>
    public void Step(float deltaTime)
    {
        if (flashLeft <= 0f)
            return;
        flashLeft -= deltaTime;
        if (flashLeft > 0f)
            return;
        girl.Off();
        rival.Off();
    }

    /// <summary>One figure's renderers, and what they wore before the flash.</summary>
    private sealed class FigureFlash(MeshRenderer[] renderers)
    {
        private readonly Material?[] worn = new Material?[renderers.Length];
        private bool lit;

        public void On(Material flash)
        {
            for (int i = 0; i < renderers.Length; i++)
            {
                worn[i] = renderers[i].SharedMaterial;
                renderers[i].SharedMaterial = flash;
            }
            lit = true;
        }

        public void Off()
        {
            if (!lit)
                return;
            for (int i = 0; i < renderers.Length; i++)
                renderers[i].SharedMaterial = worn[i];
            lit = false;
        }
    }
}
