using StrutSquad.Engine.Scene;

/// <summary>Keeps a shadow on the track under whatever an obstacle shows: it follows the model across and along the track, never up.</summary>
public sealed class ShadowFollow : Behaviour, ILateUpdatable
{
    public Obstacle obstacle = null!;

    /// <summary>A part of the model to follow instead of the model itself (a hammer's head); optional.</summary>
    public SceneObject? target;

    public void OnLateUpdate()
    {
        var followed = target ?? obstacle.obstacleGO;
        if (followed is null)
            return;
        var at = followed.Transform.Position;
        var position = Transform.Position;
        Transform.Position = position with { X = at.X, Z = at.Z };
    }
}
