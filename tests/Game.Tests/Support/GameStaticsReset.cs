using System.Runtime.CompilerServices;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The game's process-wide statics, put back before every test host: the sound cues' timing, and
/// the switches a console cheat sets. No test starts from what an earlier
/// one left, and none has to clear them by hand.
/// </summary>
internal static class GameStaticsReset
{
    [ModuleInitializer]
    internal static void Register() => TestHost.ResetOnEveryHost(Reset);

    private static void Reset()
    {
        ColorSchemeController.ColorSchemeColorOverride = ColorSchemeColor.None;
        GameSound.ForgetGame();
    }
}
