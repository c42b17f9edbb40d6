using StrutSquad.Engine.Input;
using VeltoModules.UI;

public sealed class StartView : UIView
{
    private bool started;

    protected override void OnUpdate()
    {
        if (started || !Input.PointerWentDown)
            return;
        started = true;
        GameManager.Instance.StartGame();
        closeView(0.1f);
    }
}

public sealed class LevelView : UIView
{
}

public sealed class CompleteView : UIView
{
    public bool HasWon { get; private set; }

    public void CheckWinCondition(bool hasWon) => HasWon = hasWon;
}
