using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Engine.Support;

/// <summary>Writes every lifecycle call to the <see cref="Journal"/> as "name step @frame".</summary>
public class LifecycleRecorder : Behaviour
{
    protected internal override void OnCreate() => Journal.WriteAtFrame($"{SceneObject.Name} create");

    protected internal override void OnEnable() => Journal.WriteAtFrame($"{SceneObject.Name} enable");

    protected internal override void OnStart() => Journal.WriteAtFrame($"{SceneObject.Name} start");

    protected internal override void OnDisable() => Journal.WriteAtFrame($"{SceneObject.Name} disable");

    protected internal override void OnDestroyed() => Journal.WriteAtFrame($"{SceneObject.Name} destroyed");
}
