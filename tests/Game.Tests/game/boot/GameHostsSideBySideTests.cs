using System.Reflection;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Startup;

/// <summary>The game keeps its state in its host.</summary>
public sealed class GameHostsSideBySideTests
{
    [Fact]
    public void ARunningGame_KeepsNoSceneObjectOrBehaviourInAStatic()
    {
        using var run = RunGame.Start();
        run.StartRun();
        run.Host.RunSeconds(2f);
        GameSound.Play(GameSoundCue.Click);

        Assert.Empty(StaticsHoldingHostObjects());
    }

    /// <summary>Every static field of the game (an auto-property's too) that now holds a behaviour, or a scene object of a host.</summary>
    private static List<string> StaticsHoldingHostObjects()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return [.. from type in typeof(GameManager).Assembly.GetTypes()
                   where !type.ContainsGenericParameters
                   from field in type.GetFields(statics)
                   where !field.IsLiteral
                   let value = field.GetValue(null)
                   where value is Behaviour || value is SceneObject { IsTemplate: false }
                   select $"{type.Name}.{field.Name}"];
    }
}
