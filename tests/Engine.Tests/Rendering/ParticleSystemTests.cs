/*
 * Steps particle systems through a TestHost's frames and checks their emission, lifetime, motion
 * and allocations, mostly by counting live particles. Each test makes its host first, takes a
 * template from Burst, adjusts its settings, and instantiates it into the scene, usually through
 * LiveCopy. RunFrames and RunSeconds then move the time on, and the checks read the copy, not the
 * template.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these never overlap with other
/// classes that carry the same collection name.
/// </summary>
[Collection(CountingAllocations.Name)]
public class ParticleSystemTests
{
    [Fact]
    public void ABurstThatDestroysItself_EndsWhenItsLastParticleDies()
    {
        using var test = new TestHost();
        var puff = Burst(30, lifetime: 0.5f);
        puff.StopAction = ParticleStopAction.Destroy;
        var effect = SceneObject.Instantiate(puff.SceneObject, new Vector3(1f, 2f, 3f), Quaternion.Identity).GetBehaviour<ParticleSystem>()!;

        test.Host.RunFrames(2);
        Assert.Equal(30, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // Emission is over after 0.1 s, but the object has to outlast its particles: at about 0.43
        // s they are still within their 0.5 s life, and 0.3 s later they are not.
        test.Host.RunSeconds(0.4f);
        Assert.False(effect.SceneObject.IsDestroyed);
        test.Host.RunSeconds(0.3f);
        Assert.False(effect.IsAlive);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.SceneObject.IsDestroyed);
    }

    [Fact]
    public void WithoutAStopAction_AFinishedBurstStaysAndCanPlayAgain()
    {
        using var test = new TestHost();
        var effect = LiveCopy(Burst(10, lifetime: 0.2f));
        test.Host.RunSeconds(1.5f);
        Assert.False(effect.IsAlive);
        Assert.False(effect.SceneObject.IsDestroyed);

        // The first ten particles are dead by now, so the ten counted next come from a second
        // burst.
        effect.Play();
        test.Host.RunFrames(1);
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void ALoopingSystem_BurstsEveryCycleUntilStopped()
    {
        using var test = new TestHost();
        // With a life of 10 s no particle dies during the test, so the count is five times the
        // number of bursts.
        var template = Burst(5, lifetime: 10f);
        template.Loop = true;
        template.Duration = 0.5f;
        var effect = LiveCopy(template);

        test.Host.RunSeconds(1.2f);
        Assert.Equal(15, effect.ParticleCount); // bursts at 0, 0.5 and 1.0 s

        // Stop only ends the emission: the 15 particles live on, which is why IsPlaying and
        // IsAlive differ until Clear removes them.
        effect.Stop();
        test.Host.RunSeconds(1f);
        Assert.Equal(15, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);

        effect.Clear();
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Emission_IsCappedByMaxParticles_AndRateEmitsPerSecond()
    {
        using var test = new TestHost();
        // A burst of zero leaves the rate as the only source, and the long life means the count
        // never falls.
        var template = Burst(0, lifetime: 100f);
        template.Loop = true;
        template.RateOverTime = 30f;
        template.MaxParticles = 40;
        var effect = LiveCopy(template);

        test.Host.RunSeconds(1f);
        // The range leaves room for a fraction of a particle not yet emitted. Two seconds would
        // give about 60, so the 40 below is the cap at work.
        Assert.InRange(effect.ParticleCount, 28, 30);
        test.Host.RunSeconds(1f);
        Assert.Equal(40, effect.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 30, 30)]
    [InlineData(0.35f, 11, 10)]   // a burst rounds up: some of every effect is left
    [InlineData(0.01f, 1, 0)]
    [InlineData(0f, 0, 0)]
    public void TheHostsParticleShare_ThinsEveryBurstAndRate(float share, int burstLeft, int rateLeft)
    {
        using var test = new TestHost();
        // Set before the first frame, because the burst at time zero is thinned as it is emitted.
        test.Host.RenderSettings.ParticleEmission = share;
        var burst = LiveCopy(Burst(30, lifetime: 100f));
        var stream = Burst(0, lifetime: 100f);
        stream.Loop = true;
        stream.RateOverTime = 30f;
        var flowing = LiveCopy(stream);

        test.Host.RunSeconds(1.01f);

        Assert.Equal(burstLeft, burst.ParticleCount);
        // At a share of 0.35 the stream emits 30 * 0.35 * 1.01, about 10.6, so ten whole
        // particles, or one fewer through rounding. The burst is 10.5 rounded up to 11.
        Assert.InRange(flowing.ParticleCount, rateLeft - 1, rateLeft);
    }

    [Fact]
    public void Particles_MoveInWorldSpace_FallUnderGravity_AndFollowSizeAndColourOverLife()
    {
        using var test = new TestHost();
        var template = Burst(20, lifetime: 1f);
        // No speed and no radius start every particle at rest on the emitter's origin, so gravity
        // alone moves it.
        template.StartSpeedMin = template.StartSpeedMax = 0f;
        template.ShapeRadius = 0f;
        template.GravityModifier = 1f;
        template.ColorOverLifetime = new ColorGradient(Color.White, Color.Clear);
        template.SizeOverLifetime = StrutSquad.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var effect = LiveCopy(template);
        test.Host.RunFrames(1);

        // Moving the emitter afterwards leaves emitted particles where they are.
        effect.Transform.Position = new Vector3(50f, 0f, 0f);
        test.Host.RunSeconds(0.5f);

        // One frame and 0.5 s into a life of 1 s all twenty still live, and size and alpha, both
        // falling linearly to zero, stand just under half of their starting values.
        foreach (var p in effect.Particles)
        {
            Assert.Equal(0f, p.Position.X, 3);
            Assert.True(p.Position.Y < -1f, $"a particle at rest should fall, but is at {p.Position}");
            Assert.InRange(p.Size, 0.08f, 0.11f);
            Assert.InRange(p.Color.A, 0.4f, 0.55f);
        }
        var bounds = effect.Bounds;
        Assert.True(bounds.Center.Y < -1f);
    }

    [Fact]
    public void ConeEmission_StaysInsideTheConeAroundTheTransformsUp()
    {
        using var test = new TestHost();
        var template = Burst(200, lifetime: 5f);
        template.ConeAngle = 20f;
        template.ShapeRadius = 0f;
        var effect = LiveCopy(template);
        // Tipped so the cone points along +x.
        effect.Transform.EulerAngles = new Vector3(0f, 0f, -90f);
        // The burst leaves in the first of these frames, after the turn, so its velocities follow
        // the tipped axis.
        test.Host.RunFrames(2);

        foreach (var p in effect.Particles)
        {
            var direction = Vector3.Normalize(p.Velocity);
            // The cosine of the angle to +x is the X of the unit vector. Rounding can push it just
            // past 1, where Acos would return NaN, hence the clamp.
            float degrees = MathF.Acos(Math.Clamp(direction.X, -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.True(degrees <= 20.01f, $"a particle leaves at {degrees} degrees from the axis");
        }
    }

    [Fact]
    public void ASteadyFrame_WithParticlesAndARenderList_AllocatesNothing()
    {
        using var test = new TestHost();
        var template = Burst(0, lifetime: 0.5f);
        template.Loop = true;
        // 200 a second living 0.5 s settles at about 100 particles, below the cap of 150, so
        // births and deaths balance.
        template.RateOverTime = 200f;
        template.MaxParticles = 150;
        LiveCopy(template);
        var cube = Primitives.Cube();
        Material[] materials = [new(ShaderKind.Lit), new(ShaderKind.Transparent)];
        for (int i = 0; i < 50; i++)
        {
            var r = new SceneObject("Box").AddBehaviour<MeshRenderer>();
            r.Mesh = cube;
            r.SharedMaterial = materials[i % 2];
            r.Transform.Position = new Vector3(i % 7 - 3f, 0f, i);
        }
        var camera = new SceneObject("Camera").AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var list = new RenderList();
        // Two seconds are four particle lifetimes, enough for the count to settle before anything
        // is measured.
        test.Host.RunFrames(120);
        // Two builds grow every pool (the second finds the first one's batches spare).
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        list.Build(camera, test.Host.Graph, test.Host.RenderSettings);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            test.Host.RunFrames(1);
            list.Build(camera, test.Host.Graph, test.Host.RenderSettings);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 25 transparent boxes and the particle system make 26 entries, while the 25 lit boxes
        // share one mesh and material and so fall into one batch.
        Assert.Equal(26, list.Transparent.Length);
        Assert.Equal(25, list.Opaque[0].Count);
    }

    /// <summary>A template that emits one burst of <paramref name="count"/> at the start and nothing more.</summary>
    private static ParticleSystem Burst(int count, float lifetime)
    {
        var template = SceneObject.CreateTemplate("Effect").AddBehaviour<ParticleSystem>();
        template.Loop = false;
        template.Duration = 0.1f;
        template.RateOverTime = 0f;
        template.Bursts = [new ParticleBurst(0f, count)];
        template.StartLifetime = lifetime;
        // Above the largest burst used here, 200, so the cap matters only where a test lowers it.
        template.MaxParticles = 500;
        return template;
    }

    private static ParticleSystem LiveCopy(ParticleSystem template) => SceneObject.Instantiate(template.SceneObject).GetBehaviour<ParticleSystem>()!;
}
