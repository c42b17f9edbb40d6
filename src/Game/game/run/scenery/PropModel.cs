using StrutSquad.Engine.Scene;

/// <summary>
/// Keeps a prop that a level file places light in the level template: the prop's model is copied
/// under it when the level is built in a scene, so the template holds one object per prop.
/// </summary>
public class PropModel : Behaviour
{
    /// <summary>The prop's model template.</summary>
    public SceneObject model = null!;

    protected override void OnCreate()
    {
        // A copy of a prop already built brings its model along.
        if (Transform.ChildCount == 0)
            Instantiate(model, Transform);
    }
}
