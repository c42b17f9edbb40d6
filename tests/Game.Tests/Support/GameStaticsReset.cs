using System.Runtime.CompilerServices;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The game's process-wide switches, put back before every test host, so a test that sets one
/// (a console cheat, say) leaves nothing behind for the next.
/// </summary>
internal static class GameStaticsReset
{
    [ModuleInitializer]
    internal static void Register() => TestHost.ResetOnEveryHost(Reset);

    private static void Reset() => ColorSchemeController.ColorSchemeColorOverride = ColorSchemeColor.None;
}
