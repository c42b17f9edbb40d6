using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The one-shot particle effects: each template's system plays as soon as it is made, emits one
/// burst and destroys its object once its last particle has died, so whoever spawns it need not
/// track it. Several colours are several systems, on the root and its children, that live and
/// die together.
/// </summary>
public static class EffectTemplates
{
    /// <summary>A soft puff of white and pink smoke where a girl vanishes or changes outfit, about 0.6 s.</summary>
    public static SceneObject Poof()
    {
        var root = SceneObject.CreateTemplate("Poof");
        var smoke = Burst(root, 16, lifetime: 0.6f, Color.FromHex("#FFFFFF"), Color.FromHex("#FFB3DA").WithAlpha(0f));
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.35f;
        smoke.StartSpeedMin = 0.8f;
        smoke.StartSpeedMax = 2.2f;
        smoke.StartSize = 0.75f;
        smoke.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.5f);
        smoke.GravityModifier = -0.12f; // smoke drifts up

        var sparkles = Burst(root.CreateChild("Sparkles"), 8, lifetime: 0.6f, Color.FromHex("#FF5FB0"), Color.FromHex("#FFFFFF").WithAlpha(0f));
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.2f;
        sparkles.StartSpeedMin = 2.5f;
        sparkles.StartSpeedMax = 3.5f;
        sparkles.StartSize = 0.22f;
        return root;
    }

    /// <summary>Confetti in five colours shot up from the middle and both sides of the ending area, fluttering down, about 2.5 s.</summary>
    public static SceneObject Celebration()
    {
        // Every cannon lives as long as the root's own, so the root's end takes them all with it.
        var root = SceneObject.CreateTemplate("Celebration");
        Confetti(Burst(root, 24, ConfettiLifetime, ConfettiColours[0], ConfettiColours[0].WithAlpha(0f)));
        foreach (var colour in ConfettiColours)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var cannon = root.CreateChild(side < 0 ? "Confetti Left" : "Confetti Right");
                cannon.Transform.LocalPosition = new Vector3(side * 4.5f, 0.2f, 0f);
                cannon.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 20f); // leaning inwards
                Confetti(Burst(cannon, 12, ConfettiLifetime, colour, colour.WithAlpha(0f)));
            }
        }
        return root;
    }

    /// <summary>A quick spray of yellow and white sparks where an obstacle hits a girl, about 0.4 s.</summary>
    public static SceneObject Collision()
    {
        var root = SceneObject.CreateTemplate("Collision");
        var sparks = Burst(root, 18, lifetime: 0.4f, Color.FromHex("#FFE45C"), Color.FromHex("#FF7A1A").WithAlpha(0f));
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.15f;
        sparks.StartSpeedMin = 4f;
        sparks.StartSpeedMax = 7f;
        sparks.StartSize = 0.22f;
        sparks.GravityModifier = 1f;
        sparks.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);

        var flash = Burst(root.CreateChild("Flash"), 5, lifetime: 0.3f, Color.White, Color.FromHex("#FFF6C2").WithAlpha(0f));
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.1f;
        flash.StartSpeedMin = 0.5f;
        flash.StartSpeedMax = 1.5f;
        flash.StartSize = 0.7f;
        flash.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.3f);
        return root;
    }

    /// <summary>Chunks of a broken hazard flung out and falling, in a cloud of grey dust, about 0.7 s.</summary>
    public static SceneObject ObstacleBreak()
    {
        var root = SceneObject.CreateTemplate("ObstacleBreak");
        var chunks = Burst(root, 14, lifetime: 0.7f, Color.FromHex("#F0213B"), Color.FromHex("#2A2233").WithAlpha(0f));
        chunks.Shape = ParticleShape.Sphere;
        chunks.ShapeRadius = 0.4f;
        chunks.StartSpeedMin = 5f;
        chunks.StartSpeedMax = 9f;
        chunks.StartSize = 0.35f;
        chunks.GravityModifier = 2.2f;

        var dust = Burst(root.CreateChild("Dust"), 10, lifetime: 0.7f, Color.FromHex("#E8E4EE"), Color.FromHex("#9A94A6").WithAlpha(0f));
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.5f;
        dust.StartSpeedMin = 0.6f;
        dust.StartSpeedMax = 1.6f;
        dust.StartSize = 1.1f;
        dust.SizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f);
        dust.GravityModifier = -0.05f;
        return root;
    }

    /// <summary>A ring of gold sparkles where a switched-off piece appears, about 0.6 s.</summary>
    public static SceneObject Reveal()
    {
        var root = SceneObject.CreateTemplate("Reveal");
        var sparkles = Burst(root, 20, lifetime: 0.6f, Color.FromHex("#FFE45C"), Color.FromHex("#FFFFFF").WithAlpha(0f));
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.8f;
        sparkles.StartSpeedMin = 2f;
        sparkles.StartSpeedMax = 4f;
        sparkles.StartSize = 0.25f;
        sparkles.GravityModifier = -0.2f;
        return root;
    }

    private const float ConfettiLifetime = 2.5f;

    private static readonly Color[] ConfettiColours =
        [Color.FromHex("#FF2E93"), Color.FromHex("#FFC21A"), Color.FromHex("#10C7B4"), Color.FromHex("#8E4DFF"), Color.FromHex("#FFFFFF")];

    private static void Confetti(ParticleSystem confetti)
    {
        confetti.ConeAngle = 24f;
        confetti.ShapeRadius = 0.4f;
        confetti.StartSpeedMin = 9f;
        confetti.StartSpeedMax = 14f;
        confetti.StartSize = 0.3f;
        confetti.GravityModifier = 0.6f;
        confetti.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0.4f));
    }

    /// <summary>A system on <paramref name="owner"/> that plays once on creation: one burst, then it destroys its object.</summary>
    private static ParticleSystem Burst(SceneObject owner, int count, float lifetime, Color start, Color end)
    {
        var system = owner.AddBehaviour<ParticleSystem>();
        system.PlayOnAwake = true;
        system.Loop = false;
        system.Duration = 0.05f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartLifetime = lifetime;
        system.StartColor = Color.White;
        system.ColorOverLifetime = new ColorGradient(start, end);
        system.MaxParticles = count;
        system.StopAction = ParticleStopAction.Destroy;
        return system;
    }
}
