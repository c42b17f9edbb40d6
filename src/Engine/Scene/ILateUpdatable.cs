namespace StrutSquad.Engine.Scene;

/// <summary>
/// A behaviour that acts every frame in the late-update phase: after updates, routines, tweens and
/// animators, so it sees where everything ended up (cameras, followers, labels turned to the camera).
/// </summary>
public interface ILateUpdatable
{
    /// <summary>Once a frame, under the same conditions as <see cref="IUpdatable.OnUpdate"/>.</summary>
    void OnLateUpdate();
}
