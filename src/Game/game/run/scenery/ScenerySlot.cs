using StrutSquad.Engine.Scene;

/// <summary>
/// A place in a level that shows one of a world's props, drawn at random by the
/// <see cref="RandomModelSelector"/> beside it: the props of <see cref="world"/>, or of the
/// world the level is played in when that is <see cref="WorldType.None"/>, which is known only
/// once the level is built, before the first frame.
/// </summary>
public class ScenerySlot : Behaviour
{
    public SceneryCatalogue catalogue = null!;

    /// <summary>Whose props the slot shows; none means the world being played.</summary>
    public WorldType world;

    protected override void OnStart()
    {
        var props = catalogue.For(world != WorldType.None ? world : LevelManager.Instance._currentWorldData.worldType);
        if (props.Count == 0)
            return;
        var models = new SceneObject[props.Count];
        for (int i = 0; i < models.Length; i++)
            models[i] = Instantiate(props[i].Model, Transform);
        var selector = GetBehaviour<RandomModelSelector>()!;
        selector.models = models;
        selector.SelectModel();
    }
}
