using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The crowd's size, floating just behind the crowd's back row while the run goes on, so the
/// player can weigh it against the rivals' number before the fight: seen from behind and above, it
/// lies over the back row's figures and covers nothing on the track ahead of the crowd. It bumps when the count changes, fades in
/// once the camera has pulled back to the run framing (from the start screen's close shot it
/// would show huge) and out at the end gate.
/// </summary>
public sealed class CrowdCounter : Behaviour, ILateUpdatable
{
    /// <summary>World units above the ground, a little behind the crowd's back row; jumps do not lift it.</summary>
    public float height = 2.5f;

    /// <summary>World units behind the back row: from the camera above and behind, the badge then lies over the back row's figures.</summary>
    public float behind = 1.2f;

    /// <summary>The farthest behind the crowd's root the badge goes: a deeper crowd's back rows run out of the bottom of the picture.</summary>
    public float mostBehindRoot = 3.5f;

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
        var root = crowdRoot.Position;
        float z = MathF.Max(player.GetCrowdBackZ() - behind, root.Z - mostBehindRoot);
        Transform.Position = new Vector3(sumX / girls.Count, root.Y + height, z);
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
