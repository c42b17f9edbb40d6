/*
 * Checks the developer menu, which exists only when the developer options ask for it and lives
 * through scene reloads. Each entry is a scene object named after its label and carries a console
 * command line that is resolved against the saved level. Tests reach an entry through Menu and
 * Option, then either tap it as a player would or call Run on it directly. Commands that reload
 * the scene need a wait for the game scene before their effect is read.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.UI;

public class DeveloperMenuTests
{
    private static readonly DeveloperOptions WithMenu = new() { ShowDeveloperMenu = true };

    [Fact]
    public void WithoutTheDevelopmentOption_ThereIsNoMenu()
    {
        using var game = TestGame.Boot();

        Assert.Null(game.Host.Graph.FindFirst<Dropdown>());
    }

    [Fact]
    public void WithIt_TheMenuSurvivesReloads_AndItsPanelFitsEveryOption()
    {
        using var game = TestGame.Boot(developer: WithMenu);
        var menu = Menu(game);
        SceneManager.ReloadActiveScene();
        game.RunUntilGameSceneLoaded();

        Assert.Same(menu, Menu(game));
        Assert.True(menu.SceneObject.GetBehaviourInParent<Canvas>()!.SceneObject.IsPersistent);
        // The expected height follows the option count, so adding an entry keeps this test valid.
        // Three options, for example, would need 40 + 276 + 24 = 340.
        int options = DeveloperMenuTemplate.Options.Length;
        // Two paddings of 20, the options 92 tall with gaps of 12, one column 420 wide.
        Assert.Equal(new Vector2(460f, 40f + options * 92f + (options - 1) * 12f), menu.openSize);
        // Folding takes away the height alone; the width stays the same.
        Assert.Equal(new Vector2(460f, 0f), menu.collapsedSize);
    }

    [Fact]
    public void TappingTheGearThenNextLevel_RunsTheCommand_AndFoldsTheMenu()
    {
        using var game = TestGame.Boot(developer: WithMenu);
        var menu = Menu(game);
        // Index 4 is what players see as level 5, so "Next level" must send GotoLevel 6, which
        // saves index 5.
        SaveData.Get<LevelSaveData>().levelIndex = 4;

        Tap(game, menu.dropdownIconRectTransform);
        // The menu needs these frames to unfold, since the tap aims at where the option stands on
        // screen at that moment.
        game.Host.RunFrames(20);
        Tap(game, Option(menu, "Next level"));
        game.RunUntilGameSceneLoaded();

        Assert.Equal(5, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal(["GotoLevel 6"], game.Host.DeveloperConsole.History);
        Assert.True(menu.optionsMenuCollapsed);
    }

    [Theory]
    [InlineData("Restart", "GotoLevel 5")]
    [InlineData("Next level", "GotoLevel 6")]
    [InlineData("Pink", "SetBackgroundColor Pink")]
    [InlineData("World colours", "SetBackgroundColor None")]
    [InlineData("4:5 frame", "SetResolutionType fourFive")]
    public void EachOption_NamesItsCommandLine_WithTheLevelsPlayersSee(string label, string expected)
    {
        using var game = TestGame.Boot(developer: WithMenu);
        SaveData.Get<LevelSaveData>().levelIndex = 4;

        // The line is only resolved here, not run, so no case reloads the scene or changes the
        // save.
        var option = Option(Menu(game), label).GetBehaviour<DeveloperMenuOption>()!;

        Assert.Equal(expected, option.ResolvedCommandLine());
    }

    [Fact]
    public void TheFrameOptions_SwitchTheCaptureFrame()
    {
        using var game = TestGame.Boot(developer: WithMenu);
        var menu = Menu(game);

        Option(menu, "4:5 frame").GetBehaviour<DeveloperMenuOption>()!.Run();
        game.RunUntilGameSceneLoaded();
        Assert.Equal(ResolutionType.fourFive, ResolutionController.Instance.ResolutionType);

        Option(menu, "Standard frame").GetBehaviour<DeveloperMenuOption>()!.Run();
        game.RunUntilGameSceneLoaded();
        Assert.Equal(ResolutionType.standard, ResolutionController.Instance.ResolutionType);
    }

    [Fact]
    public void TheStartResolutionOption_BootsStraightIntoThatFrame()
    {
        int loads = 0;
        // The counter is attached before boot so that the boot scene's own load is counted as
        // well.
        using var game = TestGame.Boot(
            g => g.Host.Scenes.SceneLoaded += _ => loads++,
            developer: new DeveloperOptions { StartResolution = ResolutionType.fourFive });

        Assert.Equal(ResolutionType.fourFive, ResolutionController.Instance.ResolutionType);
        // The boot scene and one game scene: no reload was needed to get there.
        Assert.Equal(2, loads);
    }

    private static Dropdown Menu(TestGame game) => game.Host.Graph.FindFirst<Dropdown>()!;

    /// <summary>
    /// Single demands that the label be unique among the menu's direct children, and fails if it is
    /// missing.
    /// </summary>
    private static RectTransform Option(Dropdown menu, string label) =>
        menu.dropdownRectTransform.Transform.Children.Single(c => c.SceneObject.Name == label).SceneObject.GetBehaviour<RectTransform>()!;

    /// <summary>
    /// The script takes fractions of the screen, so the pixel centre is divided by the screen size.
    /// Two frames are run, one for the press and one for the release; a reload started by the tap
    /// is left for the caller to wait for.
    /// </summary>
    private static void Tap(TestGame game, RectTransform target)
    {
        var centre = target.GetScreenRect().Center;
        long frame = game.Host.NextFrame;
        game.Host.Script.Press(frame, centre.X / game.Host.ScreenWidth, centre.Y / game.Host.ScreenHeight).Release(frame + 1);
        game.Host.RunFrames(2);
    }
}
