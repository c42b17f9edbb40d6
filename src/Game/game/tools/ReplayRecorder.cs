using System.Globalization;
using System.Numerics;
using System.Text;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Input;
using VeltoModules.SaveData;

/// <summary>
/// Writes the input of a run as an input script, with a <see cref="ReplayHeader"/>, so that
/// <c>--input</c> plays the same run again. It reads the input state the backend filled, every
/// frame, at the start of the update phase, whoever fed it (a mouse, a script, the bot). The
/// header's level is known once the game scene has first loaded; lines wait until then, and from
/// then on every frame's lines reach the file in that frame. A file that stops taking lines (a
/// full disk) ends the recording with one error in the log; the game plays on.
/// </summary>
public sealed class ReplayRecorder : IFrameSystem, IDisposable
{
    private static readonly Key[] keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly GameHost host;
    private ReplayHeader header;
    private readonly string path;
    private readonly StreamWriter writer;
    private readonly StringBuilder pending = new();
    private readonly bool[] keysHeld = new bool[keys.Max(k => (int)k) + 1];
    private Vector2 position;
    private Vector2 stick;
    private bool held;
    private bool headerWritten;
    private bool warnedAboutText;
    private bool failed;

    /// <summary>Starts a recording into <paramref name="path"/> (replaced) and adds it to the host's frame loop; throws when the file cannot be made.</summary>
    public ReplayRecorder(GameHost host, string path, float timeStep)
    {
        this.host = host;
        this.path = path;
        header = new ReplayHeader { Seed = host.Options.Seed, TimeStep = timeStep, Screen = (host.ScreenWidth, host.ScreenHeight) };
        writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        host.AddSystem(this);
    }

    public FramePhase Phase => FramePhase.PointerEvents;

    /// <summary>The fingerprint of the content the run plays, for the header; set once the content is read, before the first frame.</summary>
    public string? Content
    {
        get => header.Content;
        set => header = header with { Content = value };
    }

    public void Step()
    {
        var input = host.Input;
        long frame = host.Time.FrameCount;
        RecordPointer(input, frame);
        RecordKeys(input, frame);
        if (input.Stick != stick)
        {
            stick = input.Stick;
            Line(frame, $"stick {stick.X.ToString("R", CultureInfo.InvariantCulture)} {stick.Y.ToString("R", CultureInfo.InvariantCulture)}");
        }
        RecordText(input.TypedText, frame);

        if (failed)
        {
            pending.Clear();
            return;
        }
        if (!headerWritten && host.Scenes.ActiveSceneIndex == SceneIndex.Game)
        {
            pending.Insert(0, (header with { LevelNumber = SaveData.Get<LevelSaveData>().GetHumanLevelNumber() }).Format());
            headerWritten = true;
        }
        if (headerWritten && pending.Length > 0)
            WritePending();
    }

    /// <summary>Writes what is left; a run that ended before its level was known gets a header without one.</summary>
    public void Dispose()
    {
        if (!headerWritten)
            pending.Insert(0, header.Format());
        headerWritten = true;
        WritePending();
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once already when the recording failed; a first failure here is said now.
            Fail(e);
        }
    }

    /// <summary>Writes the pending lines through to the file; after a failure, nothing more is tried.</summary>
    private void WritePending()
    {
        if (failed)
            return;
        try
        {
            writer.Write(pending);
            writer.Flush();
            pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (failed)
            return;
        failed = true;
        pending.Clear();
        StrutSquad.Engine.Diagnostics.Log.Error($"The recording to {path} stopped ({e.Message}); the game plays on, and the replay holds the frames before it.");
    }

    private void RecordPointer(InputState input, long frame)
    {
        var now = input.PointerPosition;
        bool moved = now != position;
        position = now;
        bool wasHeld = held;
        held = input.IsPointerHeld;
        if (input.PointerWentDown && input.PointerWentUp)
        {
            // Both edges in one frame: the order is the one that leaves the pointer as it is now.
            if (held)
                Line(frame, "release");
            Line(frame, $"press {Viewport(now)}");
            if (!held)
                Line(frame, "release");
        }
        else if (input.PointerWentDown || (held && !wasHeld))
        {
            Line(frame, $"press {Viewport(now)}");
        }
        else
        {
            if (moved)
                Line(frame, $"move {Viewport(now)}");
            if (input.PointerWentUp || (wasHeld && !held))
                Line(frame, "release");
        }
    }

    /// <summary>A key held across frames is written as its down and its up; one that came and went within a frame as a tap.</summary>
    private void RecordKeys(InputState input, long frame)
    {
        foreach (var key in keys)
        {
            bool isHeld = input.IsKeyHeld(key);
            ref bool wasHeld = ref keysHeld[(int)key];
            if (input.KeyWentDown(key))
                Line(frame, isHeld ? $"keydown {key}" : $"key {key}");
            else if (wasHeld && !isHeld)
                Line(frame, $"keyup {key}");
            wasHeld = isHeld;
        }
    }

    /// <summary>
    /// Typed text goes into a line that a script reader trims and cuts at <c>#</c>; text that would
    /// not come back the same is left out, with one warning.
    /// </summary>
    private void RecordText(string text, long frame)
    {
        if (text.Length == 0)
            return;
        if (text.Trim() == text && !text.Contains('#') && !text.Contains('\n'))
        {
            Line(frame, $"text {text}");
        }
        else if (!warnedAboutText)
        {
            warnedAboutText = true;
            StrutSquad.Engine.Diagnostics.Log.Warning("The recording leaves out typed text with spaces at its ends or a #; a replay will not type it.");
        }
    }

    /// <summary>Viewport units that the script reader turns back into exactly these pixels on a screen of the same size.</summary>
    private string Viewport(Vector2 pixels) =>
        $"{Exact(pixels.X, host.ScreenWidth).ToString("R", CultureInfo.InvariantCulture)} {Exact(pixels.Y, host.ScreenHeight).ToString("R", CultureInfo.InvariantCulture)}";

    private static float Exact(float pixels, int size)
    {
        float viewport = pixels / size;
        for (int step = 0; step < 4 && viewport * size != pixels; step++)
            viewport = viewport * size < pixels ? MathF.BitIncrement(viewport) : MathF.BitDecrement(viewport);
        return viewport;
    }

    private void Line(long frame, string text) => pending.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');
}
