using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>Gives the button on its object a click sound.</summary>
public sealed class ButtonClickSound : Behaviour
{
    protected override void OnStart() => GetBehaviour<Button>()?.OnClick.AddListener(PlayClick);

    private static void PlayClick() => GameSound.Play(GameSoundCue.Click);
}
