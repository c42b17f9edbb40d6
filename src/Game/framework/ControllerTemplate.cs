using StrutSquad.Engine.Scene;

namespace VeltoModules;

/// <summary>Makes a service controller's scene object from the resource template named after it.</summary>
internal static class ControllerTemplate
{
    /// <summary>Copies the template into the running scene and returns its controller behaviour.</summary>
    public static T Instantiate<T>(string templateName) where T : Behaviour
    {
        var template = Resources.Load<SceneObject>(templateName)
            ?? throw new InvalidOperationException($"The resource template \"{templateName}\" is not registered.");
        var instance = SceneObject.Instantiate(template);
        return instance.GetBehaviour<T>()
            ?? throw new InvalidOperationException($"The resource template \"{templateName}\" carries no {typeof(T).Name}.");
    }
}
