using System.CommandLine;
using StrutSquad.Engine.Hosting;

namespace StrutSquad.Tools;

/// <summary><c>--autoplay</c>: the skilled bot plays level after level, an attract mode.</summary>
public static class AutoplayOption
{
    /// <summary>Seconds the start screen shows before the bot sets off, so a watcher sees the level begin.</summary>
    private const float StartPause = 1f;

    public static readonly Option<bool> Option = OptionValues.Flag("--autoplay",
        "Let the skilled bot play level after level (through Next and the club unlocks).");

    /// <summary>Puts the bot into the started game, playing through <paramref name="feed"/>, the script the host plays.</summary>
    public static LevelBot Start(InputScript feed) => LevelBot.Create(feed, BotStrategies.Skilled(), playsOn: true, startPause: StartPause);
}
