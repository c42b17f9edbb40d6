using StrutSquad.Engine.Scene;

/// <summary>
/// A cluster of idle girls that joins the crowd as a whole: once one of them is seen in the
/// crowd, the rest join on the next frame (without a tap of their own) and the group object goes.
/// The girls are its children until they join, which re-parents them under the crowd root.
/// </summary>
public sealed class GirlGroup : Behaviour, IUpdatable
{
    /// <summary>Every girl on the group's object and below it, in hierarchy order.</summary>
    public Girl[] girls = [];

    /// <summary>One girl of the group has been seen in the crowd.</summary>
    public bool groupTriggered;

    /// <summary>The whole group has been made to join.</summary>
    public bool groupIsSet;

    protected override void OnCreate() => girls = [.. GetBehavioursInChildren<Girl>()];

    public void OnUpdate()
    {
        if (!groupTriggered)
            CheckGirlActive();
        else if (!groupIsSet)
            SetAllGirlsActive();
    }

    private void CheckGirlActive()
    {
        foreach (var girl in girls)
        {
            if (!girl.IsDestroyed && girl.IsActive)
            {
                groupTriggered = true;
                return;
            }
        }
    }

    private void SetAllGirlsActive()
    {
        foreach (var girl in girls)
        {
            if (!girl.IsDestroyed)
                girl.SetIsActive(true);
        }
        groupIsSet = true;
        Destroy(SceneObject);
    }
}
