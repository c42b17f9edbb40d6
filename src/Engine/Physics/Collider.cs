using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>A shape that takes part in trigger contacts.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;
}
