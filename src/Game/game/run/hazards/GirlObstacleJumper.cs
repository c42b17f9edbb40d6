/// <summary>A jump ramp: every girl who touches it jumps; it stays for the next.</summary>
public sealed class GirlObstacleJumper : GirlObstacle
{
    public override void ObstacleDestroy(Girl _girl) => _girl.Jump();
}
