/// <summary>What one step of the tutorial hand's sequence does.</summary>
public enum TutorialHandActionType
{
    Press = 0,
    Release = 1,
    Wait = 2,
    CustomAnimation = 3,
    Move = 4,
}
