using StrutSquad.Engine.Rendering;

/// <summary>An outfit pickup: the girl who touches it dresses the whole crowd in <see cref="newMaterial"/>, in a puff at every girl, and it is used up.</summary>
public sealed class GirlObstacleOutfitPickup : GirlObstacle
{
    /// <summary>The outfit it hands out.</summary>
    public Material newMaterial = null!;

    public override void ObstacleDestroy(Girl _girl)
    {
        _girl.SetCurrentOutfitMaterial(newMaterial);
        _girl.ChangeOutfitMaterial();
        _girl.InstantiateSmokeParticles();
        GameSound.Play(GameSoundCue.OutfitChange);
        Destroy(SceneObject);
    }
}
