using StrutSquad.Engine.Scene;

/// <summary>The pool of free rival places: all the places on and below this object, in hierarchy order. A taken place never comes back.</summary>
public sealed class RivalGirlPositionGroup : Behaviour
{
    public List<RivalGirlPosition> RivalGirlPositions { get; private set; } = [];

    public void RemovePosition(RivalGirlPosition _rivalGirlPositon) => RivalGirlPositions.Remove(_rivalGirlPositon);

    protected override void OnCreate() => RivalGirlPositions = GetBehavioursInChildren<RivalGirlPosition>();
}
