using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

public static class ClubModels
{
    private static readonly Mesh Block = Primitives.Cube();

    public static SceneObject CreateTemplate(WorldType world)
    {
        var template = SceneObject.CreateTemplate($"Club {world}");
        var building = template.CreateChild("Building");
        building.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        building.Transform.LocalScale = new Vector3(8f, 8f, 8f);
        var renderer = building.AddBehaviour<MeshRenderer>();
        renderer.Mesh = Block;
        renderer.SharedMaterial = new Material(ShaderKind.Lit, new Color(0.5f, 0.3f, 0.7f), $"Club {world}");
        return template;
    }
}

public static class EffectTemplates
{
    public static SceneObject Poof()
    {
        var template = SceneObject.CreateTemplate("Poof");
        var particles = template.AddBehaviour<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 12)];
        particles.Shape = ParticleShape.Sphere;
        particles.StartLifetime = 0.5f;
        particles.StopAction = ParticleStopAction.Destroy;
        particles.Material = new Material(ShaderKind.Transparent, new Color(1f, 1f, 1f, 0.8f), "Poof");
        return template;
    }
}

public static class InterimCelebration
{
    private static readonly Color[] Confetti =
    [
        Color.FromHex("#FF3E9A"), Color.FromHex("#FFC53A"), Color.FromHex("#5CD6FF"), Color.FromHex("#B36CFF"), Color.FromHex("#FFFFFF"),
    ];

    /// <summary>Confetti in five colours fountaining up and raining down; the root outlives its children and then destroys the whole burst.</summary>
    public static SceneObject Celebration()
    {
        var template = SceneObject.CreateTemplate("Celebration");
        for (int i = 0; i < Confetti.Length; i++)
        {
            var emitter = i == 0 ? template : template.CreateChild($"Confetti {i}");
            var particles = emitter.AddBehaviour<ParticleSystem>();
            particles.Loop = false;
            particles.Duration = 0.6f;
            particles.RateOverTime = 0f;
            particles.Bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.35f, 25)];
            particles.Shape = ParticleShape.Cone;
            particles.ConeAngle = 40f;
            particles.ShapeRadius = 3f;
            particles.StartSpeedMin = 9f;
            particles.StartSpeedMax = 16f;
            particles.GravityModifier = 1.1f;
            particles.StartSize = 0.35f;
            particles.StartLifetime = i == 0 ? 3.2f : 3f;
            particles.StartColor = Confetti[i];
            particles.ColorOverLifetime = new ColorGradient(Color.White, new Color(1f, 1f, 1f, 0f));
            particles.MaxParticles = 80;
            particles.Material = new Material(ShaderKind.Unlit, Confetti[i], $"Confetti {i}");
            particles.StopAction = i == 0 ? ParticleStopAction.Destroy : ParticleStopAction.None;
        }
        return template;
    }
}
