using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Engine.Commands;

/// <summary>The outcome of one console line, for whoever typed it.</summary>
public readonly record struct ConsoleResult(bool Succeeded, string Message);

/// <summary>
/// The developer console: runs typed lines as calls of the static methods registered by type.
/// A line is a command name (any case) followed by its arguments; every line is echoed to the
/// log with its result, and kept in <see cref="History"/>. Bad input never throws: it comes back
/// as a failed result whose message says what was wrong.
/// </summary>
public sealed class DeveloperConsole
{
    public const string HelpCommand = "help";

    private readonly Dictionary<string, ConsoleCommand> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> history = [];

    /// <summary>The console of the running game.</summary>
    public static DeveloperConsole Current => EngineContext.Running.Host.DeveloperConsole;

    /// <summary>Every line run so far, oldest first.</summary>
    public IReadOnlyList<string> History => history;

    /// <summary>The registered commands in order of name.</summary>
    public IReadOnlyList<ConsoleCommand> Commands
    {
        get
        {
            var sorted = new List<ConsoleCommand>(commands.Values);
            sorted.Sort(static (a, b) => StringComparer.OrdinalIgnoreCase.Compare(a.Name, b.Name));
            return sorted;
        }
    }

    /// <summary>
    /// Makes every static method of <paramref name="handlerType"/> marked <see cref="ConsoleCommandAttribute"/>
    /// a command, whatever its visibility. A marked instance method, two commands of one name (in
    /// any case) and a parameter type the console cannot convert to are programming errors.
    /// </summary>
    public void RegisterHandlers([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type handlerType)
    {
        const BindingFlags declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in handlerType.GetMethods(declared))
        {
            if (method.GetCustomAttribute<ConsoleCommandAttribute>() is null)
                continue;
            if (!method.IsStatic)
                throw new InvalidOperationException($"{handlerType.Name}.{method.Name}: console commands are static methods; there is no object to call it on.");
            var command = new ConsoleCommand(method);
            if (command.Name.Equals(HelpCommand, StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException($"{handlerType.Name}.{command.Name}: \"{HelpCommand}\" is the console's own command.");
            if (!commands.TryAdd(command.Name, command))
            {
                var other = commands[command.Name].Method.DeclaringType?.Name;
                throw new InvalidOperationException($"{handlerType.Name}.{command.Name}: a console command of that name is already registered by {other}.");
            }
        }
    }

    public ConsoleResult Execute(string line)
    {
        var text = line.Trim();
        if (text.Length == 0)
            return new ConsoleResult(true, "");
        history.Add(text);
        Log.Info("> " + text);
        var result = Run(text);
        if (result.Message.Length > 0)
            Log.Write(result.Succeeded ? LogLevel.Info : LogLevel.Warning, result.Message);
        return result;
    }

    private ConsoleResult Run(string text)
    {
        var words = ConsoleArguments.Split(text);
        if (words is null)
            return Fail($"A quote is not closed in: {text}");
        if (words.Count == 0)
            return new ConsoleResult(true, "");
        var name = words[0];
        if (name.Equals(HelpCommand, StringComparison.OrdinalIgnoreCase))
            return words.Count == 1 ? new ConsoleResult(true, Help()) : Fail($"{HelpCommand} takes no arguments.");
        if (!commands.TryGetValue(name, out var command))
            return Fail($"Unknown command \"{name}\". Type {HelpCommand} for the list of commands.");

        var parameters = command.Parameters;
        int given = words.Count - 1;
        if (given != parameters.Count)
        {
            var takes = parameters.Count == 1 ? "1 argument" : $"{parameters.Count} arguments";
            var were = given == 1 ? "1 was" : $"{given} were";
            return Fail($"{command.Name} takes {takes}; {were} given. Usage: {command.Usage}");
        }
        var arguments = new object?[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            var type = parameters[i].ParameterType;
            if (!ConsoleArguments.TryConvert(words[i + 1], type, out arguments[i]))
                return Fail($"{command.Name}: \"{words[i + 1]}\" is not {Expected(type)} (parameter {parameters[i].Name}). Usage: {command.Usage}");
        }
        return Invoke(command, arguments);
    }

    private static ConsoleResult Invoke(ConsoleCommand command, object?[] arguments)
    {
        object? returned;
        try
        {
            returned = command.Method.Invoke(null, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is ConsoleCommandException refusal)
        {
            return new ConsoleResult(false, $"{command.Name}: {refusal.Message}");
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // A developer tool must not take the game down; the full trace goes to the log.
            Log.Error($"{command.Name} failed: {inner}");
            return new ConsoleResult(false, $"{command.Name} failed: {inner.Message}");
        }
        return new ConsoleResult(true, Convert.ToString(returned, CultureInfo.InvariantCulture) ?? "");
    }

    private string Help()
    {
        var text = new StringBuilder("Commands:");
        foreach (var command in Commands)
            text.Append("\n  ").Append(command.Usage);
        text.Append("\n  ").Append(HelpCommand);
        return text.ToString();
    }

    private static string Expected(Type type)
    {
        if (type == typeof(int))
            return "an int";
        if (type == typeof(bool))
            return "a bool (true, false, 1 or 0)";
        if (!type.IsEnum)
            return "a " + ConsoleArguments.Describe(type);
        var members = new List<string>();
        foreach (var value in Enum.GetValuesAsUnderlyingType(type))
            members.Add($"{Enum.GetName(type, value)} ({Convert.ToInt64(value, CultureInfo.InvariantCulture)})");
        return $"a {type.Name}: one of {string.Join(", ", members)}";
    }

    private static ConsoleResult Fail(string message) => new(false, message);
}
