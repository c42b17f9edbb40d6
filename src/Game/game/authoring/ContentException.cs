/// <summary>
/// Authored content that the game cannot start with: a data file that is missing, not JSON, or
/// breaks a rule. The message names the file, the part of it and the rule.
/// </summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
