using StrutSquad.Engine.Scene;

/// <summary>A button on the track: the first girl to step on it switches on the behaviours it lists; the girl herself is untouched.</summary>
public sealed class GirlObstacleButton : GirlObstacle
{
    /// <summary>The behaviours the button switches on, in this order.</summary>
    public List<Behaviour> toggleScripts = [];

    private bool pressed;

    public override void ObstacleDestroy(Girl _girl)
    {
        OnButtonIsPressed();
        if (destroyOnHit)
            Destroy(SceneObject);
    }

    // Every later touch switches on what is already on, which changes nothing; only the first is heard.
    private void OnButtonIsPressed()
    {
        if (!pressed)
            GameSound.Play(GameSoundCue.ButtonPressed);
        pressed = true;
        foreach (var script in toggleScripts)
        {
            if (script is not null && !script.IsDestroyed)
                script.Enabled = true;
        }
    }
}
