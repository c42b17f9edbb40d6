using System.Runtime.CompilerServices;
using VeltoModules.Analytics;
using VeltoModules.Attribution;
using VeltoModules.CommandHandler;
using VeltoModules.GameFeedback;
using VeltoModules.Levels;
using VeltoModules.RecordingTools;
using VeltoModules.SaveData;
using VeltoModules.UI;

namespace StrutSquad.Tests.Game.Support;

/// <summary>
/// The game's process-wide statics, put back before every test host: the singletons' instances
/// (which would otherwise answer for an earlier host until this one's scene makes its own), the
/// sound cues' timing, and the switches a console cheat sets. No test starts from what an earlier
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
        GameMusic.ForgetInstance();
        GameManager.ForgetInstance();
        LevelManager.ForgetInstance();
        EngineCloudBuildManifestController.ForgetInstance();
        AnalyticsController.ForgetInstance();
        AttributionController.ForgetInstance();
        CommandHandlerController.ForgetInstance();
        LevelController.ForgetInstance();
        ResolutionController.ForgetInstance();
        SaveDataController.ForgetInstance();
        SoundController.ForgetInstance();
        UIViewController.ForgetInstance();
        VibrationController.ForgetInstance();
    }
}
