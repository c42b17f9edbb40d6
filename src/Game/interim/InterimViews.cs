using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;

namespace VeltoModules.UI
{
    public class UIView : Behaviour
    {
        public virtual void closeView(float animationTime) => SceneObject.Destroy(SceneObject);
    }

    public sealed class UIViewController : Behaviour
    {
        private static UIViewController? instance;

        public static UIViewController Instance
        {
            get
            {
                if (instance is null || instance.IsDestroyed || instance.SceneObject.Owner != SceneGraph.Current)
                {
                    instance = new SceneObject(nameof(UIViewController)).AddBehaviour<UIViewController>();
                    instance.SceneObject.MarkPersistent();
                }
                return instance;
            }
        }

        public T ShowView<T>(bool animated, float animationTime) where T : UIView, new() =>
            new SceneObject(typeof(T).Name).AddBehaviour<T>();
    }
}

public sealed class StartView : VeltoModules.UI.UIView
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

public sealed class LevelView : VeltoModules.UI.UIView
{
}

public sealed class CompleteView : VeltoModules.UI.UIView
{
    public bool HasWon { get; private set; }

    public void CheckWinCondition(bool hasWon) => HasWon = hasWon;
}
