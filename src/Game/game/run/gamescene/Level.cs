using StrutSquad.Engine.Scene;
using VeltoModules.Levels;

/// <summary>The root of a level template: how far its content reaches along z and how many rivals wait at its end.</summary>
public class Level : Behaviour, ILevelAsset
{
    /// <summary>Length of the level content along z, forward from the template's origin, in world units.</summary>
    public float zDepth;

    /// <summary>The number of rival girls at the end of this level.</summary>
    public int scoreToBeat = 1;

    /// <summary>Before the run can start, the level tells the game manager how many rivals to beat.</summary>
    protected override void OnStart() => GameManager.Instance.ScoreToBeat = scoreToBeat;
}
