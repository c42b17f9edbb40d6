/*
 * Checks the one-shot particle effects: each bursts by itself, lasts its stated time and then
 * removes its whole object. The theory passes effects by name, and Template turns the name back
 * into a freshly made template, which is instantiated and timed on the host.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Authoring.Effects;

public class EffectTemplatesTests
{
    /// <summary>
    /// Each row gives an effect's name and the seconds until its last particle is gone; a change to
    /// an effect's lifetimes has to be matched here.
    /// </summary>
    public static TheoryData<string, float> Effects => new()
    {
        { nameof(EffectTemplates.Poof), 0.6f },
        { nameof(EffectTemplates.Celebration), 2.5f },
        { nameof(EffectTemplates.Collision), 0.4f },
        { nameof(EffectTemplates.ObstacleBreak), 0.7f },
        { nameof(EffectTemplates.Reveal), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_PlaysOnItsOwn_ThenDestroysItself_WhenItsLastParticleHasDied(string effect, float seconds)
    {
        using var test = new TestHost(1f / 60f);
        var template = Template(effect);
        var root = template.GetBehaviour<ParticleSystem>()!;
        Assert.Equal(ParticleStopAction.Destroy, root.StopAction);
        Assert.False(root.Loop);

        var copy = SceneObject.Instantiate(template, new Vector3(3f, 1f, 20f), Quaternion.Identity);
        var systems = copy.GetBehavioursInChildren<ParticleSystem>();
        test.Host.RunFrames(2);
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.SceneObject.Name} should have burst"));

        // The lifetime is checked from both sides. For 0.6 seconds, the copy must still exist
        // after 0.48 and be gone 0.22 later, which leaves 0.1 to spare.
        test.Host.RunSeconds(seconds * 0.8f);
        Assert.False(copy.IsDestroyed, "still playing");
        test.Host.RunSeconds(seconds * 0.2f + 0.1f);
        Assert.True(copy.IsDestroyed);
        // The particle systems on child objects must go together with the root.
        Assert.All(systems, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void Celebration_ThrowsConfettiInSeveralColours()
    {
        var systems = EffectTemplates.Celebration().GetBehavioursInChildren<ParticleSystem>();

        Assert.True(systems.Select(s => s.ColorOverLifetime.Start).Distinct().Count() >= 4);
        Assert.All(systems, s => Assert.True(s.GravityModifier > 0f, "confetti falls"));
    }

    /// <summary>
    /// Any name without an arm of its own, Collision's included, gets the Collision template, so a
    /// new effect needs an arm here as well as a row in Effects.
    /// </summary>
    private static SceneObject Template(string effect) => effect switch
    {
        nameof(EffectTemplates.Poof) => EffectTemplates.Poof(),
        nameof(EffectTemplates.Celebration) => EffectTemplates.Celebration(),
        nameof(EffectTemplates.ObstacleBreak) => EffectTemplates.ObstacleBreak(),
        nameof(EffectTemplates.Reveal) => EffectTemplates.Reveal(),
        _ => EffectTemplates.Collision(),
    };
}
