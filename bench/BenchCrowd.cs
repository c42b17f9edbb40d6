using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Bench;

/// <summary>A crowd of the running game made for measuring, and the pointer that drives it.</summary>
internal static class BenchCrowd
{
    /// <summary>Girls joined to the crowd in a block 15 wide, 0.8 apart, forward of the crowd root.</summary>
    public static void Add(SceneObject girlTemplate, int n)
    {
        var root = GameManager.Instance.player.GetBehaviourInChildren<PlayerMovement>()!.Transform;
        for (int i = 1; i < n; i++)
        {
            var offset = new Vector3((i % 15 - 7) * 0.8f, 0f, i / 15 * 0.8f);
            var girl = SceneObject.Instantiate(girlTemplate, root.Position + offset, Quaternion.Identity).GetBehaviour<Girl>()!;
            girl.SetIsActive(true);
        }
    }

    /// <summary>Starts the run with the pointer held from <paramref name="frame"/>, and a slow drag back and forth for <paramref name="frames"/> frames.</summary>
    public static void Run(InputScript script, long frame, int frames)
    {
        GameManager.Instance.StartGame();
        script.Press(frame, 0.5f, 0.3f);
        for (int i = 1; i < frames; i++)
            script.Move(frame + i, 0.5f + 0.05f * MathF.Sin(i * 0.02f), 0.3f);
    }
}
