using System.Numerics;
using StrutSquad.Engine.Scene;

/// <summary>
/// Girls joined to the crowd at once in a block, 15 abreast and 0.8 apart, ahead of the crowd
/// root, in the places after those of the girls in the crowd already: the benchmarks' crowd, and
/// the developer's, to look at a big crowd, far girls and all.
/// </summary>
public static class CrowdBlock
{
    /// <summary>The most girls one call joins.</summary>
    public const int MaxGirls = 10_000;

    private const int Abreast = 15;
    private const float Spacing = 0.8f;

    /// <summary>Joins <paramref name="count"/> copies of <paramref name="girlTemplate"/> to the crowd of the game scene.</summary>
    public static void Join(SceneObject girlTemplate, int count)
    {
        var player = GameManager.Instance.player;
        var root = player.GetBehaviourInChildren<PlayerMovement>()!.Transform;
        // The starting girl counts among the crowd whether she has joined yet or not.
        int first = player.GirlList.Count + (player.GirlList.Contains(player.startingGirl) ? 0 : 1);
        for (int i = first; i < first + count; i++)
        {
            var offset = new Vector3((i % Abreast - Abreast / 2) * Spacing, 0f, i / Abreast * Spacing);
            var girl = SceneObject.Instantiate(girlTemplate, root.Position + offset, Quaternion.Identity).GetBehaviour<Girl>()!;
            girl.SetIsActive(true);
        }
    }
}
