using StrutSquad.Engine.Scene;

/// <summary>The pool of free rival places: all the places on and below this object, in hierarchy order. A taken place never comes back.</summary>
public sealed class RivalGirlPositionGroup : Behaviour
{
    public List<RivalGirlPosition> RivalGirlPositions { get; private set; } = [];

    public void RemovePosition(RivalGirlPosition _rivalGirlPositon) => RivalGirlPositions.Remove(_rivalGirlPositon);

    /// <summary>
    /// Lets go of every free place after the first <paramref name="count"/>: the spawner keeps one
    /// more than its rivals, since a draw never takes the last place left, so that they stand on
    /// exactly the first places of the list.
    /// </summary>
    public void KeepFirst(int count)
    {
        if (count < RivalGirlPositions.Count)
            RivalGirlPositions.RemoveRange(count, RivalGirlPositions.Count - count);
    }

    protected override void OnCreate() => RivalGirlPositions = GetBehavioursInChildren<RivalGirlPosition>();
}
