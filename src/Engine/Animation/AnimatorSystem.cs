using System.Numerics;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// Steps every animator of one scene in the animator phase, in creation order, by the frame's
/// game time. Only animators enabled on an active object move; the others keep their state.
/// Animators with <see cref="Animator.CullingBounds"/> that no enabled camera can see advance
/// without posing.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private static readonly Predicate<Animator> IsGone = static a => a.SceneObject.IsDestroyed;
    private static readonly RenderSettingsState NoFog = new();

    private readonly SceneGraph graph;
    private readonly TimeState time;
    private readonly List<Animator> animators = [];
    private readonly List<(Frustum Volume, Camera Camera)> views = [];
    private readonly RenderSettingsState? settings;
    private bool hasGone;

    /// <param name="settings">The fog that cuts the cameras' view short; null: they see to their far clip.</param>
    public AnimatorSystem(SceneGraph graph, TimeState time, RenderSettingsState? settings = null)
    {
        this.graph = graph;
        this.time = time;
        this.settings = settings;
    }

    public FramePhase Phase => FramePhase.Animators;

    public void Step()
    {
        if (hasGone)
        {
            animators.RemoveAll(IsGone);
            hasGone = false;
        }
        float deltaTime = time.DeltaTime;
        GatherViews();
        // Animators made while stepping (by clip code) start moving in the next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.EnabledCalled)
                continue;
            try
            {
                animator.Advance(deltaTime, posed: IsSeen(animator));
            }
            catch (Exception e)
            {
                graph.ExceptionHandler(e, $"Animator on '{animator.SceneObject.Name}'");
            }
        }
    }

    private void GatherViews()
    {
        views.Clear();
        var cameras = graph.Components<Camera>().Items;
        for (int i = 0; i < cameras.Count; i++)
            views.Add((Frustum.ForCamera(cameras[i], settings ?? NoFog), cameras[i]));
    }

    /// <summary>Whether some camera may show what the animator moves; always true without culling bounds or cameras.</summary>
    private bool IsSeen(Animator animator)
    {
        var local = animator.CullingBounds;
        if (local.Extents == Vector3.Zero || views.Count == 0)
            return true;
        var world = local.Transformed(animator.Transform.LocalToWorld);
        int layer = animator.SceneObject.Layer;
        foreach (var (volume, camera) in views)
        {
            if (camera.SeesLayer(layer) && volume.Intersects(world))
                return true;
        }
        return false;
    }

    internal static AnimatorSystem? For(SceneGraph? graph) => graph?.Context.GetSystem<AnimatorSystem>();

    internal void Add(Animator animator) => animators.Add(animator);

    /// <summary>The animator's object is being destroyed; it leaves the list at the next step.</summary>
    internal void Forget() => hasGone = true;
}
