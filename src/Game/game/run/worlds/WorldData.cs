using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// One world: the run of levels from <see cref="unlockWorldIndex"/> up to the next world's, with
/// its club, icon and colour scheme. The Next… values are not authored: the world choice fills
/// them in memory for the world it picks, and only when a following world exists.
/// </summary>
[Serializable]
public sealed class WorldData
{
    public WorldType worldType;

    /// <summary>The club model placed beside the track in every level of the world; null places none.</summary>
    public SceneObject? clubPrefab;

    /// <summary>Zero-based level index at which this world begins; the first world has 0.</summary>
    public int unlockWorldIndex;

    /// <summary>Shown as the reward at the end of the previous world's progress bar.</summary>
    public Sprite? worldIcon;

    public ColorSchemeColor colorSchemeColor;

    public Sprite? NextWorldIcon { get; set; }

    public SceneObject? NextWorldClubPrefab { get; set; }

    public int NextWorldUnlockIndex { get; set; }

    /// <summary>How many levels this world has: the next world's unlock index minus this one's.</summary>
    public int LevelsToNewWorld { get; set; }
}
