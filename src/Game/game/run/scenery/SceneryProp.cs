using System.Numerics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>Where a prop goes in the dressing of a level.</summary>
public enum SceneryRole
{
    /// <summary>The steady beat: a pair, one each side, at every beat of the avenue (lamps).</summary>
    Beat,

    /// <summary>Between the beats, one a side, drawn from the world's set.</summary>
    Feature,

    /// <summary>Now and then in place of a feature, further out: billboards.</summary>
    Landmark,
}

/// <summary>How a prop is turned where it stands.</summary>
public enum SceneryFacing
{
    /// <summary>Round; any turn will do.</summary>
    Any,

    /// <summary>Its front (towards −z as built) is turned a little towards the track, to face the run.</summary>
    Front,

    /// <summary>Built to stand right of the track reaching in towards −x; on the left it is turned round.</summary>
    Inward,
}

/// <summary>
/// One kind of scenery prop: its name in level files, the world whose dressing it belongs to, its
/// part in the dressing and the model it shows, built once and copied wherever it stands. The
/// model stands on its origin; its front looks towards −z, where the run comes from.
/// </summary>
public sealed class SceneryProp
{
    public SceneryProp(string name, WorldType world, SceneryRole role, SceneryFacing facing, Func<string, SceneObject> build)
    {
        Name = name;
        World = world;
        Role = role;
        Facing = facing;
        Model = build("Prop " + name);
        Radius = HorizontalReach(Model);
    }

    public string Name { get; }

    public WorldType World { get; }

    public SceneryRole Role { get; }

    public SceneryFacing Facing { get; }

    /// <summary>The template copied wherever the prop stands.</summary>
    public SceneObject Model { get; }

    /// <summary>How far the model reaches from its vertical axis, in any direction and however it turns.</summary>
    public float Radius { get; }

    private static float HorizontalReach(SceneObject model)
    {
        float reach = 0f;
        foreach (var renderer in model.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            var toModel = renderer.Transform.LocalToWorld;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var at = Vector3.Transform(p, toModel);
                reach = MathF.Max(reach, MathF.Sqrt(at.X * at.X + at.Z * at.Z));
            }
        }
        return reach;
    }
}
