using StrutSquad.Engine.Scene;

/// <summary>The pool of free places for the rivals. A place leaves the pool when a rival claims it and never returns.</summary>
public class RivalGirlPositionGroup : Behaviour
{
    /// <summary>The free places, in hierarchy order.</summary>
    public List<RivalGirlPosition> RivalGirlPositions { get; private set; } = [];

    public void RemovePosition(RivalGirlPosition _rivalGirlPositon) => RivalGirlPositions.Remove(_rivalGirlPositon);

    protected override void OnCreate() => RivalGirlPositions = GetBehavioursInChildren<RivalGirlPosition>();
}
