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
