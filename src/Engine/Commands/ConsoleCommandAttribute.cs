namespace StrutSquad.Engine.Commands;

/// <summary>
/// Marks a static method as a developer console command. The command is known by the method's
/// name; its parameters are the command's arguments, converted from the typed text.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
}
