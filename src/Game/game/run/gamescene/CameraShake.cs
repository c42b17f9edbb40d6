using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

/// <summary>How hard and how long a jolt of the camera is: world units at its start, fading to nothing over the seconds.</summary>
public readonly record struct ShakeSize(float Amplitude, float Seconds);

/// <summary>
/// Jolts the camera it is on, for impacts. The jolt is laid on the camera's position in the late
/// update, after the tweens and the follow have placed it, and taken off again at the end of the
/// frame, so nothing else ever reads or tweens a shaken position. Does nothing while the player's
/// reduced motion is on.
/// </summary>
public sealed class CameraShake : Behaviour, ILateUpdatable
{
    private ShakeSize size;
    private float left;
    private Vector3 applied;
    private bool settling;

    /// <summary>The main camera's shake, if it has one.</summary>
    public static CameraShake? OfMain() => Camera.Main?.GetBehaviour<CameraShake>();

    public bool IsShaking => left > 0f;

    /// <summary>Starts a jolt, or renews the one going on when this one is stronger.</summary>
    public void Shake(ShakeSize shake)
    {
        if (ReducedMotion.IsOn || shake.Seconds <= 0f)
            return;
        if (IsShaking && shake.Amplitude * shake.Seconds < size.Amplitude * left)
            return;
        size = shake;
        left = shake.Seconds;
        if (!settling)
            StartRoutine(TakeOffCr());
    }

    public void OnLateUpdate()
    {
        if (left <= 0f)
            return;
        left -= Time.DeltaTime;
        float strength = size.Amplitude * MathF.Max(left, 0f) / size.Seconds;
        // A wobble rather than noise: two rates, so it never runs along a straight line; scaled so
        // that the amplitude is the farthest it goes.
        float t = left * 60f;
        var offset = new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), 0f) * (strength * MathF.Sqrt(0.5f));
        // Whatever a frame left on (none, once the routine runs) comes off before the new jolt goes on.
        Transform.Position += offset - applied;
        applied = offset;
    }

    private IEnumerator TakeOffCr()
    {
        settling = true;
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Transform.Position -= applied;
            applied = Vector3.Zero;
            if (left <= 0f)
                break;
            yield return null;
        }
        settling = false;
    }
}
