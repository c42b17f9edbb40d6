using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Physics;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The player object, which travels down the track, with the crowd root under it: the steering,
/// the crowd's kinematic body (so crowd girls, and only they, make contacts) and the small trigger
/// that meets the gates. The starting girl stands on the crowd root; the camera and the boost's
/// speed lines ride on the player object.
/// </summary>
internal sealed record CrowdRig(Player Player, PlayerMovement Movement, CameraRig Camera)
{
    private static readonly Vector3 GateTriggerSize = new(1f, 2f, 0.5f);

    public static CrowdRig Build(Transform platform, RedCarpet carpet, SceneObject girlTemplate)
    {
        var playerObject = new SceneObject("Player");
        var player = playerObject.AddBehaviour<Player>();
        playerObject.AddBehaviour<CrowdFootsteps>().player = player;

        var crowdRoot = new SceneObject("CrowdRoot", playerObject.Transform);
        var movement = crowdRoot.AddBehaviour<PlayerMovement>();
        movement.platform = platform;
        crowdRoot.AddBehaviour<RigidBody>().IsKinematic = true;
        var trigger = crowdRoot.AddBehaviour<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = GateTriggerSize;
        trigger.Center = new Vector3(0f, GateTriggerSize.Y * 0.5f, 0f);

        var camera = CameraRig.Build(playerObject.Transform);
        player.speedLines = SpeedLines(camera.Camera.Transform);
        player.redCarpet = carpet;
        player.girlTemplate = girlTemplate;
        player.startingGirl = SceneObject.Instantiate(girlTemplate, crowdRoot.Transform).GetBehaviour<Girl>()!;
        return new CrowdRig(player, movement, camera);
    }

    /// <summary>White streaks rushing past the camera while a boost runs.</summary>
    private static ParticleSystem SpeedLines(Transform camera)
    {
        var emitter = new SceneObject("SpeedLines", camera);
        emitter.Transform.LocalPosition = new Vector3(0f, 0f, 14f);
        emitter.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var lines = emitter.AddBehaviour<ParticleSystem>();
        lines.PlayOnAwake = false;
        lines.Loop = true;
        lines.Duration = 1f;
        lines.RateOverTime = 60f;
        lines.StartLifetime = 0.45f;
        lines.StartSpeedMin = 28f;
        lines.StartSpeedMax = 36f;
        lines.StartSize = 0.08f;
        lines.Shape = ParticleShape.Cone;
        lines.ConeAngle = 12f;
        lines.ShapeRadius = 5f;
        lines.MaxParticles = 64;
        lines.StartColor = new Color(1f, 1f, 1f, 0.85f);
        lines.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        lines.Material = new Material(ShaderKind.Transparent, Color.White, "SpeedLines");
        return lines;
    }
}
