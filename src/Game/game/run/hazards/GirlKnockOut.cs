using System.Numerics;
using StrutSquad.Engine.Scene;
using VeltoModules.GameFeedback;

/// <summary>
/// Taking a girl out of the run where a hazard touched her: a light haptic tap, she leaves the
/// crowd (an idle girl is left as she is), an effect two units above her, and she is gone at the
/// end of the frame. Every hazard that knocks girls out does it here, so the sound of a
/// knock-out belongs here too.
/// </summary>
public static class GirlKnockOut
{
    /// <summary>Where the effect appears, above the girl's feet.</summary>
    public static readonly Vector3 EffectOffset = new(0f, 2f, 0f);

    /// <summary>
    /// Knocks <paramref name="_girl"/> out, spawning <paramref name="effect"/> (none when null) at
    /// <paramref name="position"/> above her. A girl already on her way out (two colliders of one
    /// hazard touched her in the same frame) is knocked out once: the second call does nothing and
    /// returns false.
    /// </summary>
    public static bool KnockOut(Girl _girl, SceneObject? effect, out Vector3 position)
    {
        position = _girl.Transform.Position + EffectOffset;
        if (_girl.SceneObject.IsDestroying || _girl.IsDestroyed)
            return false;
        VibrationController.Instance.PlayVibration(HapticTypes.LightImpact);
        GameSound.Play(GameSoundCue.GirlKnockedOut);
        _girl.SetIsActive(false);
        if (effect is not null)
            SceneObject.Instantiate(effect, position, Quaternion.Identity);
        SceneObject.Destroy(_girl.SceneObject);
        return true;
    }
}
