using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Bench;

/// <summary>A crowd of the running game made for measuring, and the pointer that drives it.</summary>
internal static class BenchCrowd
{
    /// <summary>A crowd of <paramref name="n"/> girls: the starting girl and a block joined ahead of her (<see cref="CrowdBlock"/>).</summary>
    public static void Add(SceneObject girlTemplate, int n) => CrowdBlock.Join(girlTemplate, n - 1);

    /// <summary>Starts the run with the pointer held from <paramref name="frame"/>, and a slow drag back and forth for <paramref name="frames"/> frames.</summary>
    public static void Run(InputScript script, long frame, int frames)
    {
        GameManager.Instance.StartGame();
        script.Press(frame, 0.5f, 0.3f);
        for (int i = 1; i < frames; i++)
            script.Move(frame + i, 0.5f + 0.05f * MathF.Sin(i * 0.02f), 0.3f);
    }
}
