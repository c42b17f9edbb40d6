using StrutSquad.Engine.UI;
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

public sealed class StartView : VeltoModules.UI.UIView, IPointerDownHandler
{
    private bool started;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (started)
            return;
        started = true;
        GameManager.Instance.StartGame();
        closeView(0.1f);
    }

    protected override void OnCreate()
    {
        SceneObject.AddBehaviour<Canvas>();
        var cover = new SceneObject("Touch", Transform);
        var rect = cover.AddBehaviour<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        cover.AddBehaviour<Image>().Color = StrutSquad.Engine.Maths.Color.Clear;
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
