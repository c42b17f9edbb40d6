using StrutSquad.Engine.UI;

/// <summary>
/// The reward after the last level of a world: the next world's club drops in over a spinning
/// burst, and its Next button, which fades in after two seconds, goes on to the next level.
/// </summary>
public sealed class ClubUnlockView : RewardView
{
    public RectTransform clubImageRT = null!;

    protected override RectTransform Reward => clubImageRT;
}
