using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.UI;

public sealed class CompleteView : UIView
{
    public bool HasWon { get; private set; }

    public void CheckWinCondition(bool hasWon) => HasWon = hasWon;
}

public static class InterimViewTemplates
{
    /// <summary>Adds a bare completion view to the view settings, so that the end of a run shows one.</summary>
    public static void AddTo(ResourceLibrary resources)
    {
        var root = SceneObject.CreateTemplate(nameof(CompleteView));
        root.AddBehaviour<Canvas>();
        root.AddBehaviour<CanvasScaler>();
        root.AddBehaviour<CanvasGroup>();
        resources.Load<UIViewSettings>(UIViewController.SETTINGS_RESOURCE)!.uiViews.Add(root.AddBehaviour<CompleteView>());
    }
}
