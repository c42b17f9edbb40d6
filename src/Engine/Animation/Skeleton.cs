using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// The names of the parts a family of clips moves, in a fixed order; clips address the bones by
/// index (keep the indices as constants next to the skeleton). Several clips of one character
/// share one skeleton, and then one binding per character.
/// </summary>
public sealed class Skeleton : IAsset
{
    private readonly string[] boneNames;

    public Skeleton(params string[] boneNames)
    {
        for (int i = 0; i < boneNames.Length; i++)
        {
            if (string.IsNullOrEmpty(boneNames[i]))
                throw new ArgumentException($"Bone {i} has no name.", nameof(boneNames));
            if (Array.IndexOf(boneNames, boneNames[i], 0, i) >= 0)
                throw new ArgumentException($"Bone \"{boneNames[i]}\" is named twice.", nameof(boneNames));
        }
        this.boneNames = [.. boneNames];
    }

    /// <summary>A skeleton of no bones, for clips that pose only the root.</summary>
    public static Skeleton None { get; } = new();

    public int BoneCount => boneNames.Length;

    public string BoneName(int bone) => boneNames[bone];

    /// <summary>The index of the bone of that name, or −1.</summary>
    public int IndexOf(string name) => Array.IndexOf(boneNames, name);
}
