using System.Numerics;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Scene;

/// <summary>
/// A boy beside the track: the <see cref="Boy"/> behaviour and his looks on the root, a trigger
/// on the root that a girl of the crowd (or one running to him) touches to be caught, a much
/// larger trigger child with the <see cref="BoyAreaCollider"/> that lures, and a pop-up icon over
/// his head. He belongs to no rigid body: his triggers meet only girls who carry one (the crowd's,
/// or her own while she runs to a boy), so idle girls standing on the track are never lured.
/// </summary>
public static class BoyTemplate
{
    /// <summary>Reach of the luring area around his feet, in units.</summary>
    public const float AreaRadius = 5.5f;

    public const string AreaName = "BoyArea";

    private static readonly Vector3 BodySize = new(0.7f, 1.9f, 0.7f);
    private static readonly Vector3 Middle = new(0f, 0.95f, 0f);

    /// <summary>Height of the pop-up icon over his feet.</summary>
    private const float PopUpHeight = 2.7f;

    public static SceneObject Create(SceneObject poof)
    {
        var root = SceneObject.CreateTemplate("Boy");
        Compose(root, poof);
        return root;
    }

    /// <summary>Makes <paramref name="root"/> (a template or part of one) a boy.</summary>
    public static Boy Compose(SceneObject root, SceneObject poof)
    {
        var boy = root.AddBehaviour<Boy>();
        boy.poofParticleSystemPrefab = poof;
        BoyModels.Build(root);

        var body = root.AddBehaviour<BoxCollider>();
        body.IsTrigger = true;
        body.Size = BodySize;
        body.Center = Middle;

        var area = root.CreateChild(AreaName);
        area.AddBehaviour<BoyAreaCollider>();
        var reach = area.AddBehaviour<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = AreaRadius;
        reach.Center = Middle;

        PopUpIndicatorTemplate.AddTo(root, PopUpHeight);
        return boy;
    }
}
