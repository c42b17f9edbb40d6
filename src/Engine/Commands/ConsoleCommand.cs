/*
 * Wraps a reflected method as a console command: the constructor checks its parameter types and
 * builds the usage text once, then DeveloperConsole matches typed words against Parameters and
 * invokes Method.
 */
using System.Reflection;

namespace StrutSquad.Engine.Commands;

/// <summary>One registered command: a static method marked <see cref="ConsoleCommandAttribute"/>.</summary>
public sealed class ConsoleCommand
{
    internal ConsoleCommand(MethodInfo method)
    {
        Method = method;
        Name = method.Name;
        Parameters = method.GetParameters();
        foreach (var parameter in Parameters)
        {
            // Failing here stops registration, so a typed line cannot meet a parameter type that
            // ConsoleArguments.TryConvert has no case for.
            if (!ConsoleArguments.Supports(parameter.ParameterType))
            {
                throw new InvalidOperationException(
                    $"Console command {method.DeclaringType?.Name}.{Name}: parameter {parameter.Name} is a {parameter.ParameterType.Name}; "
                    + "commands take int, float, bool, string and enumeration parameters.");
            }
        }
        var words = new List<string>(Parameters.Count + 1) { Name };
        foreach (var parameter in Parameters)
            words.Add($"{parameter.Name}:{ConsoleArguments.Describe(parameter.ParameterType)}");
        Usage = string.Join(' ', words);
    }

    public string Name { get; }

    public IReadOnlyList<ParameterInfo> Parameters { get; }

    /// <summary>The name followed by each parameter as name:type, e.g. <c>GotoLevel levelHumanNumber:int</c>.</summary>
    public string Usage { get; }

    /// <summary>
    /// Invoked with a null target, so it must be static; DeveloperConsole.RegisterHandlers checks
    /// that before constructing, this class does not.
    /// </summary>
    internal MethodInfo Method { get; }
}
