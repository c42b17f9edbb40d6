using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The crowd's size, floating over the crowd's back row while the run goes on, so the player can
/// weigh it against the rivals' number before the fight: seen from behind and above, it covers the
/// crowd itself and nothing on the track ahead of it. It bumps when the count changes, fades in
/// once the camera has pulled back to the run framing (from the start screen's close shot it
/// would show huge) and out at the end gate.
/// </summary>
public sealed class CrowdCounter : Behaviour, ILateUpdatable
{
    /// <summary>World units above the ground under the crowd's back row, just over the girls' heads; jumps do not lift it.</summary>
    public float height = 2.8f;

    /// <summary>Seconds from the start of the run to the fade-in: the camera's move to the run framing.</summary>
    public float showDelay = 1f;

    public Text countText = null!;
    public CanvasGroup canvasGroup = null!;

    private Player player = null!;
    private Transform crowdRoot = null!;
    private int shownCount = -1;
    private bool shown;
    private Vector3 restScale;

    public int ShownCount => shownCount;

    public bool IsShown => shown;

    protected override void OnCreate()
    {
        player = FindFirst<Player>()!;
        crowdRoot = FindFirst<PlayerMovement>()!.Transform;
        restScale = Transform.LocalScale;
        canvasGroup.Alpha = 0f;
    }

    public void OnLateUpdate()
    {
        var game = GameManager.Instance;
        bool running = game.GetIsGameStarted() && !game.GetIsGameEnded();
        if (running != shown)
        {
            shown = running;
            Tweens.Kill(canvasGroup);
            canvasGroup.TweenAlpha(running ? 1f : 0f, 0.3f).SetEase(Ease.OutQuad).SetDelay(running ? showDelay : 0f);
        }
        var girls = player.GirlList;
        if (girls.Count == 0)
            return;
        float sumX = 0f;
        for (int i = 0; i < girls.Count; i++)
            sumX += girls[i].Transform.Position.X;
        Transform.Position = new Vector3(sumX / girls.Count, crowdRoot.Position.Y + height, player.GetCrowdBackZ());
        if (girls.Count != shownCount)
            Show(girls.Count);
    }

    private void Show(int count)
    {
        bool grew = count > shownCount && shownCount >= 0;
        shownCount = count;
        countText.Content = CountText.Of(count);
        if (!grew)
            return;
        Tweens.Kill(Transform);
        Transform.LocalScale = restScale * 1.25f;
        Transform.TweenScale(restScale, 0.25f).SetEase(Ease.OutBack);
    }
}
