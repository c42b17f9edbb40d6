using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// Teaches what a level brings that the player has not met: as the crowd comes within
/// <see cref="Lead"/> units of the first piece of a kind not yet taught, a plate with its line and
/// the tutorial hand shows under the run bar for a moment, and the preferences remember it. Several
/// new kinds in one level come one after another, in the order the track brings them.
/// </summary>
public sealed class FirstTimeHints : Behaviour, IUpdatable
{
    /// <summary>Units ahead of the crowd at which a piece's hint shows: a second and more before the crowd meets it.</summary>
    public const float Lead = 16f;

    /// <summary>Seconds a hint stays, and of its fades.</summary>
    public const float ShowSeconds = 2.4f;
    private const float FadeSeconds = 0.25f;

    public CanvasGroup canvasGroup = null!;
    public Text line = null!;
    public TutorialHand hand = null!;

    private (FirstTimeHint Hint, float Z)[] pending = [];
    private int next;
    private float busyUntil;
    private bool handStarted;
    private Transform crowdRoot = null!;
    private Action fadeOut = null!;

    /// <summary>The hint on show, or the last shown; none before the first.</summary>
    public FirstTimeHint? Shown { get; private set; }

    protected override void OnStart()
    {
        canvasGroup.Alpha = 0f;
        fadeOut = FadeOut;
        crowdRoot = FindFirst<PlayerMovement>()!.Transform;
        var level = FindFirst<Level>()!.SceneObject;
        pending = [.. FirstTimeHint.All
            .Where(h => !h.WasShown)
            .Select(h => (Hint: h, Zs: h.FindPieceZs(level).ToList()))
            .Where(h => h.Zs.Count > 0)
            .Select(h => (h.Hint, Z: h.Zs.Min()))
            .OrderBy(h => h.Z)];
    }

    public void OnUpdate()
    {
        if (next >= pending.Length || GameManager.Instance.GetIsGameEnded())
            return;
        float now = Time.GameTime;
        if (now < busyUntil || pending[next].Z - crowdRoot.Position.Z > Lead)
            return;
        Show(pending[next++].Hint, now);
    }

    private void Show(FirstTimeHint hint, float now)
    {
        Shown = hint;
        hint.WasShown = true;
        line.Content = hint.Line;
        busyUntil = now + ShowSeconds + 2f * FadeSeconds;
        if (!handStarted)
        {
            handStarted = true;
            hand.StartShowingHand(false, 0f);
        }
        Tweens.Kill(canvasGroup);
        canvasGroup.TweenAlpha(1f, FadeSeconds).SetEase(Ease.OutQuad).OnComplete(fadeOut);
    }

    private void FadeOut() => canvasGroup.TweenAlpha(0f, FadeSeconds).SetEase(Ease.InQuad).SetDelay(ShowSeconds);
}
