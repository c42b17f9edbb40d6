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

public static class InterimViewTemplates
{
    public static UIView?[] Create() => [UiKit.ViewRoot<StartView>("StartView"), UiKit.ViewRoot<LevelView>("LevelView")];
}
