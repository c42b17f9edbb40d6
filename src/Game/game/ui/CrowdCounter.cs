using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;
using StrutSquad.Engine.UI;

/// <summary>
/// The crowd's size, floating over the middle of the crowd while the run goes on, so the player
/// can weigh it against the rivals' number before the fight. It bumps when the count changes and
/// fades in at the start of the run and out at the end gate.
/// </summary>
public sealed class CrowdCounter : Behaviour, ILateUpdatable
{
    /// <summary>World units above the ground under the crowd's middle; jumps do not lift it.</summary>
    public float height = 3.5f;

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
            canvasGroup.TweenAlpha(running ? 1f : 0f, 0.3f).SetEase(Ease.OutQuad);
        }
        var girls = player.GirlList;
        if (girls.Count == 0)
            return;
        var sum = Vector3.Zero;
        for (int i = 0; i < girls.Count; i++)
            sum += girls[i].Transform.Position;
        var middle = sum / girls.Count;
        Transform.Position = new Vector3(middle.X, crowdRoot.Position.Y + height, middle.Z);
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
