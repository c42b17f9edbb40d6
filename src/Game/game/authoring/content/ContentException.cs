using StrutSquad.Engine.Diagnostics;

/// <summary>
/// Authored content that the game cannot start with: a data file that is missing, not JSON, or
/// breaks a rule. The message names the file, the part of it and the rule; every quoted value in
/// it is cut to <see cref="Excerpt.MaxLength"/> characters, so a huge one cannot flood the terminal.
/// </summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(Excerpt.InQuotes(message), inner);
