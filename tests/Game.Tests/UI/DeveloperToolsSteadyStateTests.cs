/*
 * Boots the game with the developer menu open, in one case with the console open too, and checks
 * that a hundred further frames allocate no managed memory.
 */
using StrutSquad.Engine.Input;
using VeltoModules.CommandHandler;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.UI;

public class DeveloperToolsSteadyStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFrames_WithTheMenuOpenAndTheConsoleShown_AllocateNothing(bool consoleOpen)
    {
        using var game = TestGame.Boot(developer: new DeveloperOptions { ShowDeveloperMenu = true });
        var menu = game.Host.Graph.FindFirst<Dropdown>()!;
        game.Host.RunFrames(1);
        menu.OnPointerClick(null!);
        if (consoleOpen)
            CommandHandlerController.Instance.GetBehaviourInChildren<ConsoleOverlay>(includeInactive: true)!.Open();
        // Thirty unmeasured frames absorb what opening and first use allocate.
        game.Host.RunFrames(30);

        // This counter covers the calling thread alone, so it measures frames run on the test's
        // own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // If the menu or console had closed meanwhile, zero bytes would say nothing about its
        // cost.
        Assert.False(menu.optionsMenuCollapsed);
        Assert.Equal(consoleOpen, Input.IsKeyboardCaptured);
        Assert.Equal(0, allocated);
    }
}
