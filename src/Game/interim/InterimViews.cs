/// <summary>
/// Remembers the last result given to CheckWinCondition; false until then.
/// </summary>
public sealed class CompleteView : VeltoModules.UI.UIView
{
    public bool HasWon { get; private set; }

    public void CheckWinCondition(bool hasWon) => HasWon = hasWon;
}
