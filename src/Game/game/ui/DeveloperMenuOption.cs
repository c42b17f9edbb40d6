using System.Globalization;
using StrutSquad.Engine.Commands;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.SaveData;
using VeltoModules.UI;

/// <summary>
/// One entry of the developer menu: a click runs its console command line, then folds the menu.
/// The line may name the level being played as {level} and the one after it as {nextLevel}, in
/// the numbers players see, read at the moment of the click.
/// </summary>
public sealed class DeveloperMenuOption : Behaviour
{
    public const string LEVEL_PLACEHOLDER = "{level}";
    public const string NEXT_LEVEL_PLACEHOLDER = "{nextLevel}";

    public string commandLine = "";

    public ConsoleResult Run()
    {
        var result = DeveloperConsole.Current.Execute(ResolvedCommandLine());
        GetBehaviourInParent<Dropdown>()?.CollapseMenu();
        return result;
    }

    public string ResolvedCommandLine()
    {
        if (!commandLine.Contains('{'))
            return commandLine;
        int level = SaveData.Get<LevelSaveData>().GetHumanLevelNumber();
        return commandLine
            .Replace(LEVEL_PLACEHOLDER, level.ToString(CultureInfo.InvariantCulture))
            .Replace(NEXT_LEVEL_PLACEHOLDER, Math.Min(level + 1, LevelSaveData.MAX_LEVEL_NUMBER).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreate() => GetBehaviour<Button>()?.OnClick.AddListener(OnClicked);

    private void OnClicked() => Run();
}
