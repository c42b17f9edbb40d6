/*
 * Boots the real game, disposes it, then starts a bare test host and scans the game assembly by
 * reflection to check that no static field still holds a behaviour.
 */
using System.Reflection;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Support;

public sealed class GameStaticsResetTests
{
    [Fact]
    public void ANewTestHost_HoldsNoBehaviourThatAnEarlierGameLeftInAStatic()
    {
        List<string> setByTheGame;
        // The scan must run before the game is disposed, while its singletons are set.
        using (TestGame.Boot())
            setByTheGame = StaticsHoldingABehaviour();

        using var test = new TestHost();

        // These two prove that the scan finds plain fields and auto-property backing fields, so
        // the empty result below means something.
        Assert.Contains("GameManager._instance", setByTheGame);
        Assert.Contains("SoundController.<Instance>k__BackingField", setByTheGame);
        Assert.Empty(StaticsHoldingABehaviour());
    }

    /// <summary>Every mutable static field of the game (an auto-property's too) that holds a behaviour now.</summary>
    private static List<string> StaticsHoldingABehaviour()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Open generic types are skipped because their static fields cannot be read.
        return [.. from type in typeof(GameManager).Assembly.GetTypes()
                   where !type.ContainsGenericParameters
                   from field in type.GetFields(statics)
                   where !field.IsLiteral && typeof(Behaviour).IsAssignableFrom(field.FieldType) && field.GetValue(null) is not null
                   select $"{type.Name}.{field.Name}"];
    }
}
