using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Storage;
using StrutSquad.Engine.UI;

namespace VeltoModules.SaveData;

/// <summary>
/// A strip along the bottom of the screen, shown while progress is not reaching the disk (a
/// full disk, a folder that refuses files, a preference file that could not be read), so the
/// player knows; it goes away by itself once a save succeeds again. It lives with the save
/// controller, above every screen, and takes no input.
/// </summary>
public sealed class SaveProblemNotice : Behaviour, IUpdatable
{
    public const string HEADLINE = "Progress is not being saved";

    /// <summary>Above the screens, below the developer console.</summary>
    public const int SORTING_ORDER = short.MaxValue - 1;

    public SceneObject panel = null!;
    public Text messageText = null!;

    private string? shownProblem;

    public bool IsShown => panel.ActiveSelf;

    public void OnUpdate()
    {
        var problem = Preferences.SaveProblem;
        if (ReferenceEquals(problem, shownProblem))
            return;
        shownProblem = problem;
        if (problem is not null)
            messageText.Content = $"{HEADLINE}: {problem}.";
        panel.SetActive(problem is not null);
    }
}
