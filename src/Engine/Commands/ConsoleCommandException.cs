namespace StrutSquad.Engine.Commands;

/// <summary>Thrown by a command that refuses its arguments; the console reports the message as a failed result.</summary>
public sealed class ConsoleCommandException(string message) : Exception(message);
