using StrutSquad.Engine.Scene;

/// <summary>A rival of the finale: <see cref="RivalGirl"/>, her looks and the attack targets her attacker turns to.</summary>
public static class RivalTemplate
{
    public static RivalGirl Create()
    {
        var root = SceneObject.CreateTemplate("RivalGirl");
        var rival = root.AddBehaviour<RivalGirl>();
        RivalModels.Build(root);
        rival.attackTargets = RivalModels.BuildAttackTargets(root);
        return rival;
    }
}
