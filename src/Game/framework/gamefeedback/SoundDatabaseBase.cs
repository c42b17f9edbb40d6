using StrutSquad.Engine.Scene;

namespace VeltoModules.GameFeedback;

/// <summary>The framework's base for a game's table of sounds; the game derives its own and hands it to <see cref="SoundController.Create"/>.</summary>
public abstract class SoundDatabaseBase : IAsset
{
}
