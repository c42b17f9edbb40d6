using System.Numerics;
using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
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
    private readonly List<View> views = [];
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
            views.Add(new View(Frustum.ForCamera(cameras[i], settings ?? NoFog), cameras[i]));
    }

    /// <summary>
    /// Whether some camera may show what the animator moves; always true without culling bounds or
    /// cameras. A box whose centre lies inside a view is seen without carrying its extents through
    /// the world matrix: a box test never culls a box of no negative extent around such a centre.
    /// </summary>
    private bool IsSeen(Animator animator)
    {
        var local = animator.CullingBounds;
        if (local.Extents == Vector3.Zero || views.Count == 0)
            return true;
        ref readonly var matrix = ref animator.OwnTransform.RefreshedLocalToWorld(out _);
        var extents = local.Extents;
        bool centreDecides = extents.X >= 0f && extents.Y >= 0f && extents.Z >= 0f;
        var centre = new Bounds(Vector3.Transform(local.Center, matrix), Vector3.Zero);
        Bounds world = default;
        bool carried = false;
        int layer = animator.SceneObject.Layer;
        foreach (ref readonly var view in CollectionsMarshal.AsSpan(views))
        {
            if (!view.Camera.SeesLayer(layer))
                continue;
            if (centreDecides && view.Volume.Intersects(centre))
                return true;
            if (!carried)
            {
                world = local.Transformed(matrix);
                carried = true;
            }
            if (view.Volume.Intersects(world))
                return true;
        }
        return false;
    }

    internal static AnimatorSystem? For(SceneGraph? graph) => graph?.Context.GetSystem<AnimatorSystem>();

    internal void Add(Animator animator) => animators.Add(animator);

    /// <summary>The animator's object is being destroyed; it leaves the list at the next step.</summary>
    internal void Forget() => hasGone = true;

    /// <summary>A camera's view volume as of this step, read by reference: six planes are too many to copy per animator.</summary>
    private readonly record struct View(Frustum Volume, Camera Camera);
}
