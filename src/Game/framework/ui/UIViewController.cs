using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace VeltoModules.UI;

/// <summary>
/// Makes the game's screens: it maps each concrete view type to its template, from the
/// "UIViewSettings" asset, and copies the template when a view is asked for. Its object also
/// carries the event system that feeds the pointer to every screen, so UI takes input in every
/// scene.
/// </summary>
public sealed class UIViewController : Behaviour
{
    public const string SETTINGS_RESOURCE = "UIViewSettings";
    public const string MISSING_VIEW_MESSAGE = "View doesn't exist in UIViewSettings list of available views!";

    /// <summary>Told of every view that <see cref="ShowView{T}"/> makes; never empty, so it is called without a check.</summary>
    public Action<UIView> OnViewLoad = delegate { };

    private readonly Dictionary<Type, UIView> uiViewPrefabs = [];

    public static UIViewController Instance => Services.Get<UIViewController>();

    public UIViewSettings UIViewSettings { get; private set; } = null!;

    public static UIViewController Create()
    {
        var sceneObject = new SceneObject(nameof(UIViewController));
        var controller = sceneObject.AddBehaviour<UIViewController>();
        sceneObject.AddBehaviour<EventSystem>();
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// A new copy of the template registered for exactly <typeparamref name="T"/>, as a root
    /// object of the running scene. Animated, it fades in over <paramref name="animationTime"/>;
    /// otherwise its canvas group stays as authored. Null, with an error in the log, when no
    /// template is registered for the type.
    /// </summary>
    public T? ShowView<T>(bool animated, float animationTime) where T : UIView
    {
        if (!uiViewPrefabs.TryGetValue(typeof(T), out var template))
        {
            Log.Error(MISSING_VIEW_MESSAGE);
            return null;
        }
        var view = (T)SceneObject.Instantiate(template);
        if (animated)
            view.showView(animationTime);
        OnViewLoad(view);
        return view;
    }

    private void Initialize()
    {
        SceneObject.MarkPersistent();
        Services.Set(this);
        UIViewSettings = Resources.Load<UIViewSettings>(SETTINGS_RESOURCE)
            ?? throw new InvalidOperationException($"The resource \"{SETTINGS_RESOURCE}\" is not registered.");
        foreach (var view in UIViewSettings.uiViews)
        {
            if (view is null)
                continue;
            // Views are looked up by their exact type, so a second template of a type could never be shown.
            if (!uiViewPrefabs.TryAdd(view.GetType(), view))
                throw new InvalidOperationException($"{SETTINGS_RESOURCE} lists more than one template for {view.GetType().Name}.");
        }
    }
}
