using StrutSquad.Engine.Scene;

/// <summary>A boy beside the track who lures one girl away. For now only what a running girl asks of him.</summary>
public sealed class Boy : Behaviour
{
    /// <summary>A girl has reached him; never reset.</summary>
    public bool HasGirl { get; private set; }
}
