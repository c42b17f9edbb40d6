/*
 * Plays one rival against two girls through the finale's gates and watches for the signs of a
 * blow: the white material, the sideways shift of the rival's figure and the camera shake. The
 * shake's fading and the thinning of a puff are tested without a fight, on objects made directly
 * in a bare run. ReducedMotion.IsOn is static, so the tests that depend on it set it after the run
 * has started and before the motion they measure.
 */
using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Run.FinaleParts;

/// <summary>What a fighting pair shows of its blows and its end, with and without the player's reduced motion.</summary>
public sealed class ClashTests
{
    [Fact]
    public void EveryBlow_TurnsTheStruckFigureWhiteForAMoment_ThenGivesItsOwnLookBack()
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2);
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        var rival = finale.Spawner.RivalGirls[0];
        // ToArray fixes the materials as they are before the first blow; a lazy query would be
        // evaluated again after the flash and compare the renderers with themselves.
        var own = rival.Renderers.Select(r => r.SharedMaterial).ToArray();

        finale.RunUntil(() => IsWhite(rival));
        Assert.All(rival.Renderers, r => Assert.Equal("HitFlash", r.SharedMaterial!.Name));
        // The extra 2/60 s carries the check past the flash's end, so the materials are not read
        // on its last white frame.
        finale.Host.RunSeconds(PairClash.FlashSeconds + 2f / 60f);
        Assert.Equal(own, rival.Renderers.Select(r => r.SharedMaterial));

        // The next blow lands on the girl, who gets her own outfit back after it.
        var girl = finale.Run.Player.GirlList.First(g => g.IsPaired);
        var girlRenderers = girl.randomModelSelector.CurrentModelAnimator.GetBehaviour<LookContent>()!.Renderers;
        var worn = girlRenderers.Select(r => r.SharedMaterial).ToArray();
        finale.RunUntil(() => girlRenderers[0].SharedMaterial!.Name == "HitFlash");
        Assert.False(IsWhite(rival));
        finale.Host.RunSeconds(PairClash.FlashSeconds + 2f / 60f);
        Assert.Equal(worn, girlRenderers.Select(r => r.SharedMaterial));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APairThatVanishes_JoltsTheCamera_AndItsBlowsJoltThePair_UnlessMotionIsReduced(bool reduced)
    {
        using var finale = FinaleRun.Start(rivals: 1, girls: 2);
        ReducedMotion.IsOn = reduced;
        finale.PassRedCarpetGate();
        finale.PassEndingGate();
        var rival = finale.Spawner.RivalGirls[0];
        var figure = rival.Figure;
        float figureX = figure.LocalPosition.X;
        var shake = finale.Run.Camera.SceneObject.GetBehaviour<CameraShake>()!;
        bool figureMoved = false;
        bool shook = false;

        finale.RunUntil(() =>
        {
            // The figure is read only while the rival exists, and both flags gather with |=,
            // because a jolt seen on one frame may be gone on the next.
            if (!rival.IsDestroyed)
                figureMoved |= MathF.Abs(figure.LocalPosition.X - figureX) > 1e-4f;
            // Read before the return, so the frame on which the rival is found destroyed is
            // sampled too.
            shook |= shake.IsShaking;
            return rival.IsDestroyed;
        });

        Assert.Equal(!reduced, figureMoved);
        Assert.Equal(!reduced, shook);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJolt_IsSeenOnlyFromTheLateUpdateToTheFramesEnd_AndFadesToNothing(bool reduced)
    {
        using var run = RunGame.Start();
        ReducedMotion.IsOn = reduced;
        var holder = new SceneObject("Shaken");
        var origin = new Vector3(1f, 2f, 3f);
        holder.Transform.Position = origin;
        var shake = holder.AddBehaviour<CameraShake>();
        // Made after the shake, so its late update sees the camera as drawn.
        var drawn = holder.AddBehaviour<LatePositions>();
        run.Host.RunFrames(1);

        shake.Shake(new ShakeSize(0.5f, 0.2f));
        for (int i = 0; i < 20; i++)
        {
            run.Host.RunFrames(1);
            // The frame has ended here, so the holder must be back at its origin even while the
            // shake goes on; only the positions gathered in the late update can show the offset.
            Expect.Near(origin, holder.Transform.Position);
        }

        Assert.False(shake.IsShaking);
        float largest = drawn.Seen.Max(p => Vector3.Distance(p, origin));
        if (reduced)
            Assert.Equal(0f, largest);
        else
            Assert.InRange(largest, 0.05f, 0.5f);
        Expect.Near(origin, drawn.Seen[^1]);
    }

    private sealed class LatePositions : Behaviour, ILateUpdatable
    {
        public List<Vector3> Seen { get; } = [];

        public void OnLateUpdate() => Seen.Add(Transform.Position);
    }

    [Fact]
    public void WithMotionReduced_APuffKeepsAThirdOfItsParticles()
    {
        using var run = RunGame.Start();
        var template = EffectTemplates.Poof();
        // Adds up the particles of the whole hierarchy, since a puff may be made of several
        // systems.
        int Emitted(SceneObject puff) => puff.GetBehavioursInChildren<ParticleSystem>().Sum(p => p.ParticleCount);
        var full = SceneObject.Instantiate(template);
        run.Host.RunFrames(2);
        int fullCount = Emitted(full);

        ReducedMotion.IsOn = true;
        var thinned = SceneObject.Instantiate(template);
        run.Host.RunFrames(2);

        // Both puffs are counted after two frames, so the counts compare. With 30 particles in the
        // full one, the thinned one may have 30 / 3 + 2 = 12 at most, and at least 1, so it never
        // disappears altogether.
        Assert.InRange(Emitted(thinned), 1, fullCount / 3 + 2);
    }

    private static bool IsWhite(RivalGirl rival) => rival.Renderers.Length > 0 && rival.Renderers[0].SharedMaterial!.Name == "HitFlash";
}
