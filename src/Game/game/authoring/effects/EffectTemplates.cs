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
        // The smoke drifts up (negative gravity).
        SphereBurst(root, 16, lifetime: 0.6f, Color.FromHex("#FFFFFF"), Color.FromHex("#FFB3DA"),
            radius: 0.35f, speed: (0.8f, 2.2f), size: 0.75f, gravity: -0.12f, growth: (0.6f, 1.5f));

        SphereBurst(root.CreateChild("Sparkles"), 8, lifetime: 0.6f, Color.FromHex("#FF5FB0"), Color.FromHex("#FFFFFF"),
            radius: 0.2f, speed: (2.5f, 3.5f), size: 0.22f);
        return root;
    }

    /// <summary>
    /// A small burst of gold and pink sparkles where an idle girl joins the crowd, about 0.45 s.
    /// One template serves every girl of every level, made on first use.
    /// </summary>
    public static SceneObject JoinSparkle => LazyInitializer.EnsureInitialized(ref joinSparkle, static () => MakeJoinSparkle());

    // Process-wide: a template belongs to no host, is built from constants and only instantiated
    // after; published once across threads.
    private static SceneObject? joinSparkle;

    private static SceneObject MakeJoinSparkle()
    {
        var root = SceneObject.CreateTemplate("JoinSparkle");
        SphereBurst(root, 14, lifetime: 0.45f, Color.FromHex("#FFE45C"), Color.FromHex("#FFFFFF"),
            radius: 0.3f, speed: (2.4f, 3.8f), size: 0.3f, gravity: 0.4f);
        SphereBurst(root.CreateChild("Puff"), 6, lifetime: 0.35f, Color.FromHex("#FFC2E2"), Color.FromHex("#FFFFFF"),
            radius: 0.25f, speed: (0.6f, 1.4f), size: 0.55f, growth: (0.5f, 1.3f));
        return root;
    }

    /// <summary>Confetti in five colours shot up from the middle and both sides of the ending area, fluttering down, about 2.5 s.</summary>
    public static SceneObject Celebration()
    {
        // Every cannon lives as long as the root's own, so the root's end takes them all with it.
        var root = SceneObject.CreateTemplate("Celebration");
        Confetti(Burst(root, 24, ConfettiLifetime, ConfettiColours[0], ConfettiColours[0]));
        foreach (var colour in ConfettiColours)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var cannon = root.CreateChild(side < 0 ? "Confetti Left" : "Confetti Right");
                cannon.Transform.LocalPosition = new Vector3(side * 4.5f, 0.2f, 0f);
                cannon.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 20f); // leaning inwards
                Confetti(Burst(cannon, 12, ConfettiLifetime, colour, colour));
            }
        }
        return root;
    }

    /// <summary>A quick spray of yellow and white sparks where an obstacle hits a girl, about 0.4 s.</summary>
    public static SceneObject Collision()
    {
        var root = SceneObject.CreateTemplate("Collision");
        SphereBurst(root, 18, lifetime: 0.4f, Color.FromHex("#FFE45C"), Color.FromHex("#FF7A1A"),
            radius: 0.15f, speed: (4f, 7f), size: 0.22f, gravity: 1f, growth: (1f, 0.3f));

        SphereBurst(root.CreateChild("Flash"), 5, lifetime: 0.3f, Color.White, Color.FromHex("#FFF6C2"),
            radius: 0.1f, speed: (0.5f, 1.5f), size: 0.7f, growth: (0.6f, 1.3f));
        return root;
    }

    /// <summary>Chunks of a broken hazard flung out and falling, in a cloud of grey dust, about 0.7 s.</summary>
    public static SceneObject ObstacleBreak()
    {
        var root = SceneObject.CreateTemplate("ObstacleBreak");
        SphereBurst(root, 14, lifetime: 0.7f, Color.FromHex("#F0213B"), Color.FromHex("#2A2233"),
            radius: 0.4f, speed: (5f, 9f), size: 0.35f, gravity: 2.2f);

        SphereBurst(root.CreateChild("Dust"), 10, lifetime: 0.7f, Color.FromHex("#E8E4EE"), Color.FromHex("#9A94A6"),
            radius: 0.5f, speed: (0.6f, 1.6f), size: 1.1f, gravity: -0.05f, growth: (0.6f, 1.6f));
        return root;
    }

    /// <summary>A ring of gold sparkles where a switched-off piece appears, about 0.6 s.</summary>
    public static SceneObject Reveal()
    {
        var root = SceneObject.CreateTemplate("Reveal");
        SphereBurst(root, 20, lifetime: 0.6f, Color.FromHex("#FFE45C"), Color.FromHex("#FFFFFF"),
            radius: 0.8f, speed: (2f, 4f), size: 0.25f, gravity: -0.2f);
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

    /// <summary>
    /// A burst flung out of a ball of <paramref name="radius"/> at a speed within <paramref name="speed"/>; its size
    /// scales from <c>growth.From</c> to <c>growth.To</c> over a particle's life, and its colour fades out towards
    /// <paramref name="fadeTo"/>.
    /// </summary>
    private static void SphereBurst(SceneObject owner, int count, float lifetime, Color start, Color fadeTo,
        float radius, (float Min, float Max) speed, float size, float gravity = 0f, (float From, float To)? growth = null)
    {
        var system = Burst(owner, count, lifetime, start, fadeTo);
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = radius;
        system.StartSpeedMin = speed.Min;
        system.StartSpeedMax = speed.Max;
        system.StartSize = size;
        system.GravityModifier = gravity;
        if (growth is { } g)
            system.SizeOverLifetime = AnimationCurve.Linear(0f, g.From, 1f, g.To);
    }

    /// <summary>A system on <paramref name="owner"/> that plays once on creation: one burst fading out towards <paramref name="fadeTo"/>, then it destroys its object.</summary>
    private static ParticleSystem Burst(SceneObject owner, int count, float lifetime, Color start, Color fadeTo)
    {
        var system = owner.AddBehaviour<ParticleSystem>();
        system.PlayOnAwake = true;
        system.Loop = false;
        system.Duration = 0.05f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartLifetime = lifetime;
        system.StartColor = Color.White;
        system.ColorOverLifetime = new ColorGradient(start, fadeTo.WithAlpha(0f));
        system.MaxParticles = count;
        system.StopAction = ParticleStopAction.Destroy;
        return system;
    }
}
