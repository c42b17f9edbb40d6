using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

public sealed class RandomModelSelector : Behaviour
{
    public SceneObject[] models = [];

    /// <summary>
    /// Null until SelectModel has run, despite the non-nullable type.
    /// </summary>
    public Animator CurrentModelAnimator { get; private set; } = null!;

    /// <summary>
    /// Needs at least one model, because the chosen index is read even when the loop has nothing to
    /// visit. A repeated call draws again and moves the active state and the animator together.
    /// </summary>
    public void SelectModel()
    {
        int chosen = Rng.Range(0, models.Length);
        for (int i = 0; i < models.Length; i++)
            models[i].SetActive(i == chosen);
        CurrentModelAnimator = models[chosen].GetBehaviour<Animator>()!;
    }
}

public sealed record GirlModelSet(RandomModelSelector Selector, MeshRenderer[] OutfitRenderers);

/// <summary>
/// Single instances that figures share, so recolouring one figure means giving its renderer another
/// material, not changing the colour here.
/// </summary>
public static class CharacterMaterials
{
    public static readonly Material Uncolored = new(ShaderKind.Lit, new Color(0.78f, 0.78f, 0.8f), "Uncolored");
    public static readonly Material UncoloredDarker = new(ShaderKind.Lit, new Color(0.55f, 0.55f, 0.58f), "UncoloredDarker");
    public static readonly Material DefaultOutfit = new(ShaderKind.Lit, new Color(1f, 0.3f, 0.62f), "DefaultOutfit");
    public static readonly Material Skin = new(ShaderKind.Lit, new Color(0.98f, 0.8f, 0.68f), "Skin");
    public static readonly Material Hair = new(ShaderKind.Lit, new Color(0.35f, 0.2f, 0.12f), "Hair");
    public static readonly Material RivalOutfit = new(ShaderKind.Lit, new Color(0.25f, 0.2f, 0.35f), "RivalOutfit");
}

internal static class InterimFigure
{
    private static readonly Mesh Torso = Primitives.Capsule(0.22f, 1.1f, 6, 1);
    private static readonly Mesh Head = Primitives.Sphere(0.2f, 6, 4);
    private static readonly Mesh Skirt = Primitives.Cone(0.36f, 0.6f, 6);

    /// <summary>
    /// Declares the given bools plus a "Jump" trigger. Idle is the one state, no transition is
    /// added and its clip writes nothing, so setting a parameter does not change the pose.
    /// </summary>
    public static AnimatorController Controller(params string[] bools)
    {
        var controller = new AnimatorController("Interim");
        foreach (var name in bools)
            controller.AddBool(name);
        controller.AddTrigger("Jump");
        controller.AddState("Idle", new ProceduralClip(1f, static (_, _) => { }));
        return controller;
    }

    /// <summary>
    /// The animator goes on the look itself, where SelectModel searches for it. The dress renderer
    /// is returned separately so a caller can reach the outfit without searching the parts.
    /// </summary>
    public static (SceneObject Look, MeshRenderer Outfit) Build(SceneObject root, AnimatorController controller, Material outfit)
    {
        var look = root.CreateChild("Look");
        look.AddBehaviour<Animator>().Controller = controller;
        Part(look, "body", Torso, CharacterMaterials.Skin, new Vector3(0f, 0.75f, 0f));
        Part(look, "head", Head, CharacterMaterials.Skin, new Vector3(0f, 1.55f, 0f));
        // The head's mesh again, 0.07 higher and 0.05 back along z, so hair colour shows past the
        // skin instead of coinciding with it.
        Part(look, "hair", Head, CharacterMaterials.Hair, new Vector3(0f, 1.62f, -0.05f));
        var dress = Part(look, "dress", Skirt, outfit, new Vector3(0f, 0.55f, 0f));
        return (look, dress);
    }

    private static MeshRenderer Part(SceneObject look, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = look.CreateChild(name);
        part.Transform.LocalPosition = position;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}

public static class GirlModels
{
    /// <summary>
    /// Has IsWalking and IsDancing, which the rivals' controller lacks; code driving both kinds can
    /// count on the other four bools.
    /// </summary>
    private static readonly AnimatorController Controller = InterimFigure.Controller("IsIdle", "IsWalking", "IsRunning", "IsFightIdle", "IsFighting", "IsDancing");

    public static GirlModelSet Build(SceneObject templateRoot)
    {
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        var (look, outfit) = InterimFigure.Build(templateRoot, Controller, CharacterMaterials.DefaultOutfit);
        selector.models = [look];
        return new GirlModelSet(selector, [outfit]);
    }
}

public static class RivalModels
{
    private static readonly AnimatorController Controller = InterimFigure.Controller("IsIdle", "IsRunning", "IsFightIdle", "IsFighting");

    public static RandomModelSelector Build(SceneObject templateRoot)
    {
        var selector = templateRoot.AddBehaviour<RandomModelSelector>();
        selector.models = [InterimFigure.Build(templateRoot, Controller, CharacterMaterials.RivalOutfit).Look];
        return selector;
    }

    /// <summary>
    /// The one target sits 3 units along the root's z axis and is turned 180 degrees about y, so it
    /// faces back towards the root.
    /// </summary>
    public static Transform[] BuildAttackTargets(SceneObject root)
    {
        var target = root.CreateChild("AttackTarget");
        target.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        target.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return [target.Transform];
    }
}

public static class ClubModels
{
    private static readonly Mesh Block = Primitives.Cube();

    public static SceneObject CreateTemplate(WorldType world)
    {
        var template = SceneObject.CreateTemplate($"Club {world}");
        var building = template.CreateChild("Building");
        // Half the scale of 8, so a centred unit cube spans 0 to 8 in height and stands on the
        // template's origin.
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
        // No steady emission: the burst of 12 at time 0 is the only source, and with looping off
        // the system can end and trigger its Destroy stop action.
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 12)];
        particles.Shape = ParticleShape.Sphere;
        particles.StartLifetime = 0.5f;
        particles.StopAction = ParticleStopAction.Destroy;
        particles.Material = new Material(ShaderKind.Transparent, new Color(1f, 1f, 1f, 0.8f), "Poof");
        return template;
    }
}
