/*
 * Measures how many bytes the developer menu and the console allocate on the current thread over
 * 100 settled frames, and expects none. The test opens the menu, and in one case the console,
 * before it reads the thread's allocation counter. The asserts follow the second reading, so their
 * own allocations stay out of the count.
 */
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using VeltoModules.CommandHandler;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.UI;

[Collection(CountingAllocations.Name)]
public class DeveloperToolsSteadyStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFrames_WithTheMenuOpenAndTheConsoleShown_AllocateNothing(bool consoleOpen)
    {
        // The developer tools alone, on the framework that carries them: the console with its
        // controller, the event system with the view controller, and the menu.
        using var test = new TestHost();
        FrameworkTemplates.Register(test.Host.Resources, withConsole: true);
        ViewSettingsAsset.Register(test.Host.Resources);
        test.Host.Scenes.Register(0, "Empty", () => { });
        test.Host.Start(0);
        CommandHandlerController.Create();
        UIViewController.Create();
        var menu = SceneObject.Instantiate(DeveloperMenuTemplate.Build()).GetBehaviourInChildren<Dropdown>()!;
        test.Host.RunFrames(1);
        menu.OnPointerClick(null!);
        if (consoleOpen)
            CommandHandlerController.Instance.GetBehaviourInChildren<ConsoleOverlay>(includeInactive: true)!.Open();
        // Opening the menu and the console is one-off work that may allocate, so it gets 30 frames
        // to settle before the count begins.
        test.Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A zero would mean little if the tools had closed themselves, so the menu must still be
        // open.
        Assert.False(menu.optionsMenuCollapsed);
        Assert.Equal(consoleOpen, Input.IsKeyboardCaptured);
        Assert.Equal(0, allocated);
    }
}
