using StrutSquad.Engine.Input;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using VeltoModules.CommandHandler;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.Framework.CommandHandler;

public class ConsoleOverlayTests
{
    private static readonly DeveloperOptions WithConsole = new() { EnableConsole = true };

    [Fact]
    public void WithoutTheDeveloperOption_TheBackQuoteOpensNothing_AndTheGameKeepsItsKeys()
    {
        using var game = TestGame.Boot();
        var watcher = new SceneObject("KeyWatcher").AddBehaviour<KeyWatcher>();
        long f = game.Host.NextFrame;
        // Key presses and typed text are separate inputs, so a real keystroke is scripted as both
        // in the same frame.
        game.Host.Script.KeyPress(f, Key.BackQuote).Type(f, "`").KeyPress(f + 1, Key.R).Type(f + 1, "r");

        game.Host.RunFrames(2);

        Assert.Null(CommandHandlerController.Instance.GetBehaviourInChildren<ConsoleOverlay>(includeInactive: true));
        Assert.False(Input.IsKeyboardCaptured);
        Assert.Equal([f + 1], watcher.RFrames);
    }

    [Fact]
    public void GotoLevelTypedIntoTheConsole_SetsTheSavedIndex_AndReloadsTheGameScene()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var overlay = Overlay();
        int loads = 0;
        // Subscribed after the boot, so the boot's own scene loads are not counted.
        game.Host.Scenes.SceneLoaded += _ => loads++;
        long f = game.Host.NextFrame;
        // Opening, typing and Enter get a frame each, because text goes to the console once it is
        // open.
        game.Host.Script.KeyPress(f, Key.BackQuote).Type(f + 1, "GotoLevel 3").KeyPress(f + 2, Key.Enter);

        game.Host.RunFrames(3);
        game.RunUntilGameSceneLoaded();

        // The command counts levels from 1 and the save from 0, so GotoLevel 3 stores 2.
        Assert.Equal(2, SaveData.Get<LevelSaveData>().levelIndex);
        Assert.Equal(1, loads);
        // The same object is found after the reload, still open and with its output, so the
        // overlay outlives the scene.
        Assert.Same(overlay, Overlay());
        Assert.True(overlay.IsOpen);
        Assert.Equal("", overlay.Line);
        Assert.Equal("> GotoLevel 3", overlay.Output[^1]);
        Assert.Equal(["GotoLevel 3"], game.Host.DeveloperConsole.History);
    }

    [Fact]
    public void WhileOpen_TheGameSeesNoKeys_AndAfterClosingItDoes()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var watcher = new SceneObject("KeyWatcher").AddBehaviour<KeyWatcher>();
        long f = game.Host.NextFrame;
        game.Host.Script
            .KeyPress(f, Key.BackQuote).Type(f, "`")
            .KeyPress(f + 1, Key.R).Type(f + 1, "r")
            .KeyPress(f + 2, Key.BackQuote).Type(f + 2, "`")
            .KeyPress(f + 3, Key.R).Type(f + 3, "r");

        game.Host.RunFrames(4);

        // The R of frame f + 1 is missing, since the console was open then; closing in f + 2 gives
        // the keys back by f + 3.
        Assert.Equal([f + 3], watcher.RFrames);
        // Neither back-quote is here, so the game is kept from the text of the opening and the
        // closing frame as well.
        Assert.Equal("r", watcher.Typed);
        Assert.False(Overlay().IsOpen);
        // The back-quote never reaches the line, and the "r" typed while open stays there.
        Assert.Equal("r", Overlay().Line);
    }

    [Fact]
    public void Backspace_Erases_AndUpAndDown_WalkTheHistory()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var overlay = Overlay();
        long f = game.Host.NextFrame;
        // Two erasures cut GotoLevl to GotoLe, and the rest typed after it makes GotoLevel 4,
        // which saves index 3.
        game.Host.Script
            .KeyPress(f, Key.BackQuote)
            .Type(f + 1, "GotoLevl")
            .KeyPress(f + 2, Key.Backspace).KeyPress(f + 3, Key.Backspace)
            .Type(f + 4, "vel 4").KeyPress(f + 5, Key.Enter);
        game.Host.RunFrames(6);
        game.RunUntilGameSceneLoaded();
        Assert.Equal(3, SaveData.Get<LevelSaveData>().levelIndex);

        var lines = new List<string>();
        // With one line in the history, the second Up has nothing older and stays on it. The first
        // Down leaves the history for an empty line, and the second stays there.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Down, Key.Down })
        {
            game.Host.Script.KeyPress(game.Host.NextFrame, key);
            game.Host.RunFrames(1);
            lines.Add(overlay.Line);
        }

        Assert.Equal(["GotoLevel 4", "GotoLevel 4", "", ""], lines);
    }

    [Fact]
    public void HoldingBackspace_RepeatsAfterAPause()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var overlay = Overlay();
        overlay.Open();
        game.Host.Script.Type(game.Host.NextFrame, "abcdefghijklmnop");
        game.Host.RunFrames(1);

        // Held from the next frame on; the first repeat comes 0.45 s later, then one every 0.04 s.
        game.Host.Input.PressKey(Key.Backspace);
        var lengths = new List<int>();
        // One length is noted per frame of 1/60 s, so index n holds the state after n + 1 frames.
        for (int frame = 1; frame <= 36; frame++)
        {
            game.Host.RunFrames(1);
            lengths.Add(overlay.Line.Length);
        }
        game.Host.Input.ReleaseKey(Key.Backspace);

        // Index 25 is 26 frames or about 0.433 s, still inside the pause. Index 26 is 27 frames or
        // 0.45 s, when the first repeat falls due.
        Assert.Equal(16, lengths[25]);
        Assert.Equal(15, lengths[26]);
        // The last nine frames add 0.15 s, room for three repeats at 0.04 s, so 15 goes down to
        // 12.
        Assert.Equal(12, lengths[^1]);
    }

    [Fact]
    public void ABadLine_ShowsTheConsolesMessage_AndEscapeCloses_GivingTheKeyboardBack()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var overlay = Overlay();
        long f = game.Host.NextFrame;
        game.Host.Script.KeyPress(f, Key.BackQuote).Type(f + 1, "Fly away").KeyPress(f + 2, Key.Enter).KeyPress(f + 3, Key.Escape);

        game.Host.RunFrames(4);
        // Capture lasts to the end of the frame in which the console closes and is gone one frame
        // later, hence the split into four frames and one.
        Assert.True(Input.IsKeyboardCaptured, "the Escape that closed it must not reach the game");
        game.Host.RunFrames(1);

        // A failed line leaves two entries: the echo of the input, then the message.
        Assert.Equal("> Fly away", overlay.Output[^2]);
        Assert.Contains("Unknown command \"Fly\"", overlay.Output[^1]);
        Assert.Contains("Unknown command \"Fly\"", overlay.outputText.Content);
        Assert.False(overlay.IsOpen);
        Assert.False(Input.IsKeyboardCaptured);
    }

    [Fact]
    public void TheConsole_DrawsOnTheTopmostCanvas()
    {
        using var game = TestGame.Boot(developer: WithConsole);
        var overlay = Overlay();
        overlay.Open();

        var canvases = new List<Canvas>();
        Canvas.GetScreenCanvases(game.Host.Graph, canvases);

        // The console has to be the last canvas in the list, so that no game screen covers it.
        Assert.Same(overlay.GetBehaviour<Canvas>(), canvases[^1]);
        // Persistence may sit on the overlay or on its parent; the parent is looked at only if the
        // overlay itself is not persistent.
        Assert.True(overlay.SceneObject.IsPersistent || overlay.Transform.Parent!.SceneObject.IsPersistent);
    }

    /// <summary>
    /// Inactive objects are included so that a closed overlay is found too. Each call searches
    /// again, so a replaced overlay would be noticed.
    /// </summary>
    private static ConsoleOverlay Overlay() => CommandHandlerController.Instance.GetBehaviourInChildren<ConsoleOverlay>(includeInactive: true)!;

    internal sealed class KeyWatcher : Behaviour, IUpdatable
    {
        public List<long> RFrames { get; } = [];

        public string Typed { get; private set; } = "";

        public void OnUpdate()
        {
            // Notes the frame in which the key goes down, so a held key adds one entry, not one
            // per frame.
            if (Input.KeyWentDown(Key.R))
                RFrames.Add(StrutSquad.Engine.Timing.Time.FrameCount);
            Typed += Input.TypedText;
        }
    }
}
