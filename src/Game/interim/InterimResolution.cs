/*
 * Keeps the chosen resolution type in one persistent behaviour, created on first use.
 * ChangeResolution only stores the value, so readers have to ask for it.
 */
using StrutSquad.Engine.Scene;

namespace VeltoModules.RecordingTools;

public enum ResolutionType
{
    standard = 0,
    fourFive = 1,
}

public sealed class ResolutionController : Behaviour
{
    private static ResolutionController? instance;

    public static ResolutionController Instance
    {
        get
        {
            // An instance left from another scene graph is replaced too; its successor starts
            // again at standard.
            if (instance is null || instance.IsDestroyed || instance.SceneObject.Owner != SceneGraph.Current)
            {
                instance = new SceneObject(nameof(ResolutionController)).AddBehaviour<ResolutionController>();
                instance.SceneObject.MarkPersistent();
            }
            return instance;
        }
    }

    public ResolutionType ResolutionType { get; private set; }

    public void ChangeResolution(ResolutionType newResolutionType) => ResolutionType = newResolutionType;
}
