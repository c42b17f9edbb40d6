using System.Numerics;
using System.Runtime.InteropServices;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Threading;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// Steps every animator of one scene in the animator phase, in creation order, by the frame's
/// game time. Only animators enabled on an active object move; the others keep their state.
/// Animators with <see cref="Animator.CullingBounds"/> that no enabled camera can see advance
/// without posing. Many animators step side by side on the engine's worker threads (each one's
/// transitions, time and pose stay its own); an exception an animator throws is reported after
/// the step, in creation order, on the game's thread. While they step, a world matrix read below
/// a bone being posed may still give last frame's pose: the transforms' change epoch moves once,
/// when the step ends, not once a bone.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem, IRangeJob
{
    // Below this many animators the game thread steps them alone: waking the workers would cost
    // about what they save.
    private const int SideBySideFrom = 512;
    // Above it, the animators are cut into four pieces for every thread, so that all of them step
    // and a thread that wakes late leaves its share to the others; none smaller than this.
    private const int LeastPiece = 64;

    private static readonly Predicate<Animator> IsGone = static a => a.SceneObject.IsDestroyed;
    private static readonly RenderSettingsState NoFog = new();

    private readonly SceneGraph graph;
    private readonly TimeState time;
    private readonly List<Animator> animators = [];
    private readonly List<View> views = [];
    private readonly RenderSettingsState? settings;
    private bool hasGone;
    private float stepDelta;
    // 1 once a piece of this step marked a bone.
    private int posed;
    private readonly List<(int Index, Exception Error)> failures = [];

    /// <param name="settings">The fog that cuts the cameras' view short; null: they see to their far clip.</param>
    public AnimatorSystem(SceneGraph graph, TimeState time, RenderSettingsState? settings = null)
    {
        this.graph = graph;
        this.time = time;
        this.settings = settings;
    }

    public FramePhase Phase => FramePhase.Animators;

    /// <summary>The threads the animators step on: the process's pool unless a test gives its own.</summary>
    internal WorkerPool Pool { get; set; } = WorkerPool.Shared;

    public void Step()
    {
        if (hasGone)
        {
            animators.RemoveAll(IsGone);
            hasGone = false;
        }
        stepDelta = time.DeltaTime;
        GatherViews();
        if (animators.Count == 0)
            return;
        posed = 0;
        int count = animators.Count;
        int piece = count < SideBySideFrom ? count : Math.Max(LeastPiece, count / (4 * (Pool.Workers + 1)));
        Pool.Run(this, count, piece);
        // One move of the epoch for every bone the step posed (see Transform.BeginDeferringMarks).
        if (Volatile.Read(ref posed) != 0)
            graph.Context.Changes.MoveTransformEpoch();
        ReportFailures();
    }

    void IRangeJob.Execute(int start, int end)
    {
        // Bones are marked without moving the shared epoch, which every posing thread would fight over.
        var caller = EngineContext.Swap(graph.Context);
        Transform.BeginDeferringMarks();
        try
        {
            for (int i = start; i < end; i++)
            {
                var animator = animators[i];
                if (!animator.EnabledCalled)
                    continue;
                try
                {
                    animator.Advance(stepDelta, posed: IsSeen(animator));
                }
                catch (Exception e)
                {
                    lock (failures)
                        failures.Add((i, e));
                }
            }
        }
        finally
        {
            if (Transform.EndDeferringMarks())
                Volatile.Write(ref posed, 1);
            EngineContext.Swap(caller);
        }
    }

    private void ReportFailures()
    {
        if (failures.Count == 0)
            return;
        failures.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        var reported = failures.ToArray();
        failures.Clear();
        foreach (var (index, error) in reported)
            graph.ExceptionHandler(error, $"Animator on '{animators[index].SceneObject.Name}'");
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
