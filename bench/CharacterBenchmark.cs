using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Bench;

/// <summary>
/// One steady headless frame of a big finale: 100 girls and 20 rivals posed by their procedural
/// clips in every state, and a club whose mirror ball spins and bobs. Targets: no allocation per
/// frame and well under a millisecond.
/// </summary>
public class CharacterBenchmark : SteadyFrameBenchmark
{
    public const int Girls = 100;
    public const int Rivals = 20;

    private static readonly string[] GirlStates = ["IsWalking", "IsRunning", "IsFightIdle", "IsFighting", "IsDancing", "IsIdle"];
    private static readonly string[] RivalStates = ["IsRunning", "IsFightIdle", "IsFighting", "IsIdle"];

    public static void Run() => RunInProcess<CharacterBenchmark>();

    protected override void BuildScene()
    {
        Tweens.Initialize(800);
        var girl = SceneObject.CreateTemplate("Girl");
        GirlModels.Build(girl);
        var rival = SceneObject.CreateTemplate("Rival");
        RivalModels.Build(rival);
        for (int i = 0; i < Girls; i++)
            Place(girl, new Vector3(i % 10, 0f, i / 10), GirlStates[i % GirlStates.Length]);
        for (int i = 0; i < Rivals; i++)
            Place(rival, new Vector3(i % 10, 0f, 20f + i / 10), RivalStates[i % RivalStates.Length]);
        SceneObject.Instantiate(ClubModels.CreateTemplate(WorldType.Disco), new Vector3(15f, 0f, 30f), Quaternion.Identity);
    }

    private static void Place(SceneObject template, Vector3 position, string state)
    {
        var character = SceneObject.Instantiate(template, position, Quaternion.Identity);
        var selector = character.GetBehaviour<RandomModelSelector>()!;
        selector.SelectModel();
        selector.CurrentModelAnimator.SetBool("IsIdle", false);
        selector.CurrentModelAnimator.SetBool(state, true);
    }
}
