using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>The rivals still standing, on the rivals' flag label; it counts down as pairs vanish.</summary>
public sealed class RivalCountBadge : Behaviour, ILateUpdatable
{
    public Text countText = null!;

    private RivalGirlSpawner? spawner;
    private int shownCount = -1;

    protected override void OnCreate() => spawner = FindFirst<RivalGirlSpawner>();

    public void OnLateUpdate()
    {
        int count = spawner is null ? 0 : spawner.RivalGirls.Count;
        if (count == shownCount)
            return;
        shownCount = count;
        countText.Content = CountText.Of(count);
    }
}
