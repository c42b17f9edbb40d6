namespace StrutSquad.Engine.Scene;

/// <summary>
/// A behaviour that acts every frame, in the update phase. Only behaviours that implement it are
/// visited, so the many idle components of a scene cost the frame nothing.
/// </summary>
public interface IUpdatable
{
    /// <summary>Once a frame, from the frame after the behaviour started, while it is enabled on an active object.</summary>
    void OnUpdate();
}
