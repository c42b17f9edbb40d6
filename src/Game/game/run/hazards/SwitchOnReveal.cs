using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Holds a track piece switched off: the piece waits hidden, a marker on the track shows where
/// it will appear, and switching this behaviour on (a button does) brings the piece in with a
/// burst. The piece's own behaviours first run then, where the level stands.
/// </summary>
public sealed class SwitchOnReveal : Behaviour
{
    /// <summary>The switched-off piece, inactive until revealed.</summary>
    public SceneObject content = null!;

    /// <summary>Shown on the track while the piece is off.</summary>
    public SceneObject marker = null!;

    /// <summary>Spawned where the piece appears; it ends itself.</summary>
    public SceneObject revealEffect = null!;

    public bool IsRevealed => content.ActiveSelf;

    protected override void OnEnable()
    {
        if (content.ActiveSelf)
            return;
        content.SetActive(true);
        marker.SetActive(false);
        Instantiate(revealEffect, content.Transform.Position + Vector3.UnitY, Quaternion.Identity);
    }
}
