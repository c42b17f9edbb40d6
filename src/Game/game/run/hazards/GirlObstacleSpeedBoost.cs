/// <summary>A boost pad: the girl who touches it starts the crowd's speed boost, and it is used up.</summary>
public sealed class GirlObstacleSpeedBoost : GirlObstacle
{
    public override void ObstacleDestroy(Girl _girl)
    {
        GameManager.Instance.player.StartUsingSpeedBoost();
        Destroy(SceneObject);
    }
}
