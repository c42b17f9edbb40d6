using System.Numerics;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>
/// A girl of the player's side: the <see cref="Girl"/> behaviour and its looks on the root, a
/// trigger on the root tagged "Girl" (what obstacles and boys look for, and what joins her to the
/// crowd), and a larger trigger child tagged "AreaCollider" (what makes idle girls join). Idle
/// girls belong to no rigid body, so two of them side by side never touch; once in the crowd
/// their triggers belong to the crowd root's body.
/// </summary>
public static class GirlTemplate
{
    /// <summary>Reach of a crowd girl's area; with the body's half width it sets how closely the crowd packs.</summary>
    public const float AreaRadius = 0.55f;

    private static readonly Vector3 BodySize = new(0.5f, 1.8f, 0.5f);

    /// <summary>Figures stand on their origin; the triggers sit at their middle.</summary>
    private static readonly Vector3 Middle = new(0f, 0.9f, 0f);

    public static SceneObject Create(SceneObject poof)
    {
        var root = SceneObject.CreateTemplate("Girl");
        Compose(root, poof);
        return root;
    }

    /// <summary>Makes <paramref name="root"/> (a template or part of one) a girl.</summary>
    public static Girl Compose(SceneObject root, SceneObject poof)
    {
        root.Tag = Girl.GIRL_TAG;
        var girl = root.AddBehaviour<Girl>();
        girl.randomModelSelector = GirlModels.Build(root);
        girl.uncoloredMaterial = CharacterMaterials.Uncolored;
        girl.uncoloredDarkerMaterial = CharacterMaterials.UncoloredDarker;
        girl.defaultMaterial = CharacterMaterials.DefaultOutfit;
        girl.poofParticleSystemPrefab = poof;
        girl.joinSparklePrefab = EffectTemplates.JoinSparkle;

        var body = root.AddBehaviour<BoxCollider>();
        body.IsTrigger = true;
        body.Size = BodySize;
        body.Center = Middle;

        var area = root.CreateChild("AreaCollider");
        area.Tag = Girl.AREA_COLLIDER_TAG;
        var reach = area.AddBehaviour<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = AreaRadius;
        reach.Center = Middle;
        return girl;
    }
}
