using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>What a hazard's trigger needs of a contact: the girl it came from and the hazard the trigger belongs to.</summary>
public static class GirlContact
{
    /// <summary>
    /// The <see cref="Girl"/> of a contact tagged "Girl" and the nearest <typeparamref name="T"/> on
    /// <paramref name="trigger"/>'s object or above it. False for any other tag, a "Girl" collider
    /// without a girl, or a trigger outside any <typeparamref name="T"/>: such contacts are ignored.
    /// </summary>
    public static bool Find<T>(Behaviour trigger, Collider other, out Girl girl, out T hazard) where T : class
    {
        girl = null!;
        hazard = null!;
        if (!other.CompareTag(Girl.GIRL_TAG) || other.GetBehaviour<Girl>() is not { } found || trigger.GetBehaviourInParent<T>() is not { } owner)
            return false;
        (girl, hazard) = (found, owner);
        return true;
    }
}
