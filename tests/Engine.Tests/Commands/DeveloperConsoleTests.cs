/*
 * Runs typed lines through a DeveloperConsole and checks what it calls, what it answers, what it
 * remembers and which handler classes it refuses. The tests get their console from ConsoleWith,
 * which empties the static Handlers.Calls list and registers the Handlers class. A command that
 * runs adds a text of itself and its converted arguments to that list, so a test can compare plain
 * strings instead of inspecting arguments. The remaining nested classes each break one
 * registration rule and are registered on top of Handlers.
 */
using StrutSquad.Engine.Commands;

namespace StrutSquad.Tests.Engine.Commands;

public class DeveloperConsoleTests
{
    /// <summary>
    /// The console shows these names with their numbers in its error text, as in "Blue (1)", and
    /// "Paint 0" selects None by number. Renaming or renumbering a member therefore means changing
    /// the expected strings below.
    /// </summary>
    public enum Shade
    {
        None = 0,
        Blue = 1,
        Pink = 2,
    }

    /// <summary>
    /// Command names, bools and enum names match in any letter case, and spaces around or between
    /// words are dropped. Inside quotes, \" and \\ each stand for one character, so the typed text
    /// "back\\slash" arrives as back\slash. A pair of empty quotes still counts as one argument,
    /// which is why Say runs with empty text instead of failing on its argument count.
    /// </summary>
    [Theory]
    [InlineData("Jump 3", "Jump(3)")]
    [InlineData("jump -12", "Jump(-12)")]
    [InlineData("  JUMP   7  ", "Jump(7)")]
    [InlineData("Speed 2.5", "Speed(2.5)")]
    [InlineData("Speed -1e2", "Speed(-100)")]
    [InlineData("Toggle true", "Toggle(True)")]
    [InlineData("Toggle FALSE", "Toggle(False)")]
    [InlineData("Toggle 1", "Toggle(True)")]
    [InlineData("Paint Pink", "Paint(Pink)")]
    [InlineData("Paint blue", "Paint(Blue)")]
    [InlineData("Paint 0", "Paint(None)")]
    [InlineData("Say hello", "Say(hello)")]
    [InlineData("Say \"hello there\"", "Say(hello there)")]
    [InlineData("Say \"\"", "Say()")]
    [InlineData("Say \"a \\\"quoted\\\" word\"", "Say(a \"quoted\" word)")]
    [InlineData("Say \"back\\\\slash\"", "Say(back\\slash)")]
    [InlineData("Place \"big rock\" 4 true", "Place(big rock, 4, True)")]
    [InlineData("Reset", "Reset()")]
    public void GoodLine_CallsTheCommandWithConvertedArguments(string line, string expectedCall)
    {
        var console = ConsoleWith(out var calls);

        var result = console.Execute(line);

        Assert.True(result.Succeeded, result.Message);
        // Comparing the whole list also proves that the command ran exactly once.
        Assert.Equal([expectedCall], calls);
    }

    /// <summary>
    /// Several of these values would pass a plain .NET parse and have to be refused on purpose:
    /// float parsing accepts NaN, and enum parsing accepts 7 as well as "Blue,Pink", which it
    /// combines to 1 | 2 = 3. 99999999999 fails because an int ends at 2147483647, and "2,5"
    /// because a comma is not taken as a decimal point. Messages are compared in full, so the
    /// singular and plural forms ("1 was", "0 were") count too.
    /// </summary>
    [Theory]
    [InlineData("Fly", "Unknown command \"Fly\". Type help for the list of commands.")]
    [InlineData("Jump", "Jump takes 1 argument; 0 were given. Usage: Jump height:int")]
    [InlineData("Jump 1 2", "Jump takes 1 argument; 2 were given. Usage: Jump height:int")]
    [InlineData("Reset now", "Reset takes 0 arguments; 1 was given. Usage: Reset")]
    [InlineData("Jump high", "Jump: \"high\" is not an int (parameter height). Usage: Jump height:int")]
    [InlineData("Jump 2.5", "Jump: \"2.5\" is not an int (parameter height). Usage: Jump height:int")]
    [InlineData("Jump 99999999999", "Jump: \"99999999999\" is not an int (parameter height). Usage: Jump height:int")]
    [InlineData("Speed 2,5", "Speed: \"2,5\" is not a float (parameter metresPerSecond). Usage: Speed metresPerSecond:float")]
    [InlineData("Speed NaN", "Speed: \"NaN\" is not a float (parameter metresPerSecond). Usage: Speed metresPerSecond:float")]
    [InlineData("Toggle yes", "Toggle: \"yes\" is not a bool (true, false, 1 or 0) (parameter on). Usage: Toggle on:bool")]
    [InlineData("Paint Green", "Paint: \"Green\" is not a Shade: one of None (0), Blue (1), Pink (2) (parameter shade). Usage: Paint shade:Shade")]
    [InlineData("Paint 7", "Paint: \"7\" is not a Shade: one of None (0), Blue (1), Pink (2) (parameter shade). Usage: Paint shade:Shade")]
    [InlineData("Paint Blue,Pink", "Paint: \"Blue,Pink\" is not a Shade: one of None (0), Blue (1), Pink (2) (parameter shade). Usage: Paint shade:Shade")]
    [InlineData("Say \"open", "A quote is not closed in: Say \"open")]
    [InlineData("help me", "help takes no arguments.")]
    [InlineData("Refuse", "Refuse: not today.")]
    [InlineData("Crash", "Crash failed: broken")]
    public void BadLine_FailsWithAMessage_AndCallsNothing(string line, string expectedMessage)
    {
        var console = ConsoleWith(out var calls);

        var result = console.Execute(line);

        Assert.False(result.Succeeded);
        Assert.Equal(expectedMessage, result.Message);
        // This holds for Refuse and Crash as well, although their methods do run: they throw
        // without adding to the list.
        Assert.Empty(calls);
    }

    [Fact]
    public void Help_ListsEveryCommandWithItsParameterNamesAndTypes_InNameOrder()
    {
        var console = ConsoleWith(out _);

        var result = console.Execute("HELP");

        Assert.True(result.Succeeded);
        // The names are in ordinal order, where capitals sort before small letters, so "help"
        // comes last instead of after Crash. The literal takes its line breaks from the source
        // file, which may be checked out with \r\n, so they are turned into the \n that the
        // console writes.
        Assert.Equal(
            """
            Commands:
              Crash
              Jump height:int
              Paint shade:Shade
              Place name:string count:int lit:bool
              Refuse
              Reset
              Say text:string
              Speed metresPerSecond:float
              Toggle on:bool
              help
            """.ReplaceLineEndings("\n"),
            result.Message);
    }

    [Fact]
    public void History_KeepsEveryNonEmptyLineInOrder_GoodOrBad()
    {
        var console = ConsoleWith(out _);

        console.Execute("Jump 1");
        // A line of spaces leaves no entry, while the unknown command after it does. The last line
        // loses its outer spaces but keeps the one inside the quotes, so four calls give three
        // entries.
        console.Execute("   ");
        console.Execute("Fly");
        console.Execute(" Say \"x y\" ");

        Assert.Equal(["Jump 1", "Fly", "Say \"x y\""], console.History);
    }

    [Fact]
    public void UnmarkedMethods_AreNotCommands()
    {
        var console = ConsoleWith(out _);

        // NotACommand is public and static just like Say, so the missing attribute is what keeps
        // it out.
        Assert.DoesNotContain(console.Commands, c => c.Name == nameof(Handlers.NotACommand));
        Assert.False(console.Execute("NotACommand").Succeeded);
    }

    /// <summary>
    /// Clash and OwnHelp depend on names being compared without regard to case: JUMP meets the Jump
    /// of Handlers, and Help meets the built-in help.
    /// </summary>
    [Theory]
    [InlineData(typeof(Clash), "a console command of that name is already registered by Handlers")]
    [InlineData(typeof(Unconvertible), "parameter when is a DateTime")]
    [InlineData(typeof(InstanceCommand), "console commands are static methods")]
    [InlineData(typeof(OwnHelp), "\"help\" is the console's own command")]
    public void Registering_ABrokenHandler_IsAProgrammingError(Type handler, string problem)
    {
        // Handlers has to be registered first, or Clash would have nothing to collide with.
        var console = ConsoleWith(out _);

        var error = Assert.Throws<InvalidOperationException>(() => console.RegisterHandlers(handler));

        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// Hands out the live list and not a copy, so calls made after this method returns show up in
    /// the caller's variable. Clearing comes first because the list is static and still holds what
    /// an earlier test added.
    /// </summary>
    private static DeveloperConsole ConsoleWith(out List<string> calls)
    {
        Handlers.Calls.Clear();
        calls = Handlers.Calls;
        var console = new DeveloperConsole();
        console.RegisterHandlers(typeof(Handlers));
        return console;
    }

    /// <summary>
    /// Jump is private and Say is public, so between them the commands show that registration finds
    /// static methods of either visibility.
    /// </summary>
    private abstract class Handlers
    {
        /// <summary>
        /// Shared by the tests of this class and by the broken handlers. xUnit runs the tests of
        /// one class one after another, so clearing it in ConsoleWith is enough; using it from
        /// another test class could mix entries.
        /// </summary>
        public static readonly List<string> Calls = [];

        public static void NotACommand() => Calls.Add("NotACommand()");

        [ConsoleCommand]
        private static void Jump(int height) => Calls.Add($"Jump({height})");

        /// <summary>
        /// Formatted with the invariant culture so that 2.5 is not written as "2,5" on a machine
        /// whose culture uses a decimal comma.
        /// </summary>
        [ConsoleCommand]
        private static void Speed(float metresPerSecond) => Calls.Add(FormattableString.Invariant($"Speed({metresPerSecond})"));

        [ConsoleCommand]
        private static void Toggle(bool on) => Calls.Add($"Toggle({on})");

        [ConsoleCommand]
        private static void Paint(Shade shade) => Calls.Add($"Paint({shade})");

        [ConsoleCommand]
        public static void Say(string text) => Calls.Add($"Say({text})");

        [ConsoleCommand]
        private static void Place(string name, int count, bool lit) => Calls.Add($"Place({name}, {count}, {lit})");

        [ConsoleCommand]
        private static void Reset() => Calls.Add("Reset()");

        /// <summary>
        /// The message of a ConsoleCommandException is shown right after the command name, giving
        /// "Refuse: not today."
        /// </summary>
        [ConsoleCommand]
        private static void Refuse() => throw new ConsoleCommandException("not today.");

        /// <summary>
        /// An exception of another type is caught too, but reported as "Crash failed: broken", so
        /// the two throwing commands cover two different paths.
        /// </summary>
        [ConsoleCommand]
        private static void Crash() => throw new InvalidOperationException("broken");
    }

    private abstract class Clash
    {
        /// <summary>
        /// Differs from Handlers.Jump in letter case alone, which is enough to count as the same
        /// name.
        /// </summary>
        [ConsoleCommand]
        private static void JUMP(int height) => Handlers.Calls.Add($"JUMP({height})");
    }

    private sealed class InstanceCommand
    {
        /// <summary>
        /// Lacks static, so the console would need an object to call it on; registration refuses
        /// it.
        /// </summary>
        [ConsoleCommand]
        public void Wave() => Handlers.Calls.Add("Wave()");
    }

    private abstract class OwnHelp
    {
        [ConsoleCommand]
        private static void Help() => Handlers.Calls.Add("Help()");
    }

    private abstract class Unconvertible
    {
        /// <summary>
        /// DateTime is not among the types the console converts text to, and the error names both
        /// the parameter and the type.
        /// </summary>
        [ConsoleCommand]
        private static void Wait(DateTime when) => Handlers.Calls.Add($"Wait({when})");
    }
}
