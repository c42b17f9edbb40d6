using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// The main camera, a child of the player object so that it travels forward with the crowd. Its
/// authored pose is the run framing: high behind the crowd, looking down the track. The pre-run
/// offsets bring it down and in to a close shot of the starting girl; the game manager tweens
/// between the two, and on to the fight and celebration framings.
/// </summary>
internal sealed record CameraRig(Camera Camera, Vector3 StartOffset, Vector3 StartRotationOffset)
{
    /// <summary>The run framing, relative to the player object.</summary>
    public static readonly Vector3 RunPosition = new(0f, 9f, -10.5f);
    public static readonly Vector3 RunRotation = new(30f, 0f, 0f);

    /// <summary>Added for the pre-run framing: down to 3 units up and 5 behind, tilted down less.</summary>
    public static readonly Vector3 PreRunPositionOffset = new(0f, -6f, 5.5f);
    public static readonly Vector3 PreRunRotationOffset = new(-12f, 0f, 0f);

    public static CameraRig Build(Transform player)
    {
        var cameraObject = new SceneObject("Main Camera", player) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = RunPosition;
        cameraObject.Transform.LocalEulerAngles = RunRotation;
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = GameManager.STANDARD_FIELD_OF_VIEW;
        camera.NearClip = 0.3f;
        camera.FarClip = SceneLook.FogEnd + 10f;
        camera.ClearMode = CameraClearMode.Sky;
        camera.BackgroundColor = Color.FromHex("#BFE0FF");
        cameraObject.AddBehaviour<CameraShake>();
        return new CameraRig(camera, PreRunPositionOffset, PreRunRotationOffset);
    }
}
