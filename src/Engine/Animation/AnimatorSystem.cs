using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Animation;

/// <summary>
/// Steps every animator of one scene in the animator phase, in creation order, by the frame's
/// game time. Only animators enabled on an active object move; the others keep their state.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private static readonly Predicate<Animator> IsGone = static a => a.SceneObject.IsDestroyed;

    private readonly SceneGraph graph;
    private readonly TimeState time;
    private readonly List<Animator> animators = [];
    private bool hasGone;

    public AnimatorSystem(SceneGraph graph, TimeState time)
    {
        this.graph = graph;
        this.time = time;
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
        // Animators made while stepping (by clip code) start moving in the next frame.
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.EnabledCalled)
                continue;
            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception e)
            {
                graph.ExceptionHandler(e, $"Animator on '{animator.SceneObject.Name}'");
            }
        }
    }

    internal static AnimatorSystem? For(SceneGraph? graph) => HostSystems.For<AnimatorSystem>(graph);

    internal void Add(Animator animator) => animators.Add(animator);

    /// <summary>The animator's object is being destroyed; it leaves the list at the next step.</summary>
    internal void Forget() => hasGone = true;
}
