using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Tweening;

/// <summary>
/// The pooled body of one tween: start and end value, duration, delay, elapsed time of the current
/// leg, ease and loops. The system reuses it once the tween ends; <see cref="Generation"/> counts
/// the runs, so that a <see cref="Tween"/> handle of an earlier run is recognised as stale.
/// </summary>
internal sealed class TweenState
{
    public const int Endless = -1;

    // Elapsed time counts as having reached a leg's end within this much of it, so that legs that
    // are whole multiples of a fixed frame step do not slip a frame to rounding.
    private const double TimeTolerance = 1e-6;

    private TweenTarget property;
    private Vector3 end;
    private Vector3 start;
    private Vector3 aim;
    private float duration;
    private double delayLeft;
    private double legElapsed;
    private int leg;
    private int loops;
    private LoopType loopType;
    private Ease ease;
    private AnimationCurve? curve;
    private Action? completed;
    private bool started;

    public TweenState(TweenSystem system) => System = system;

    public TweenSystem System { get; }

    public int Generation { get; private set; }

    /// <summary>Between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsLive { get; private set; }

    /// <summary>What <see cref="Tweens.Kill"/> finds the tween by: the transform, canvas group or other object animated.</summary>
    public object? Target { get; private set; }

    /// <summary>The scene object whose destruction ends the tween; null for none.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>The frame in which the tween was made; it first advances in the frame after.</summary>
    public long CreatedFrame { get; private set; }

    public bool IsOwnerDestroyed => Owner is { IsDestroyed: true };

    public void Begin(object target, SceneObject? owner, in TweenTarget access, Vector3 endValue, float seconds, long frame)
    {
        Target = target;
        Owner = owner;
        property = access;
        end = endValue;
        duration = seconds;
        CreatedFrame = frame;
        delayLeft = 0;
        legElapsed = 0;
        leg = 0;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        curve = null;
        completed = null;
        started = false;
        IsLive = true;
    }

    public void SetEase(Ease value)
    {
        ease = value;
        curve = null;
    }

    public void SetEase(AnimationCurve value) => curve = value;

    /// <summary>Only a tween that has not started yet can still be delayed.</summary>
    public void SetDelay(float seconds)
    {
        if (!started)
            delayLeft = seconds;
    }

    public void SetLoops(int count, LoopType type)
    {
        loops = count;
        loopType = type;
    }

    public void SetCompleted(Action? action) => completed = action;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; true when the last leg has ended.</summary>
    public bool Advance(float deltaTime)
    {
        double dt = deltaTime;
        if (!started)
        {
            delayLeft -= dt;
            if (delayLeft > TimeTolerance)
                return false;
            dt = Math.Max(0.0, -delayLeft);
            delayLeft = 0;
            Start();
        }
        if (duration <= 0f && loops == Endless)
        {
            // Legs of no length, without end: one a frame, or the loop below would never leave.
            Apply(1.0);
            NextLeg();
            return false;
        }
        legElapsed += dt;
        while (legElapsed + TimeTolerance >= duration)
        {
            if (loops != Endless && leg >= loops - 1)
            {
                Apply(1.0);
                return true;
            }
            legElapsed = Math.Max(0.0, legElapsed - duration);
            NextLeg();
        }
        Apply(legElapsed / duration);
        return false;
    }

    /// <summary>Jumps to where the last leg ends (for an endless tween, where the current leg ends).</summary>
    public void Finish()
    {
        if (!started)
            Start();
        if (loops != Endless)
            leg = loops - 1;
        Apply(1.0);
    }

    /// <summary>Ends this run: stale handles stop matching, references are let go. Returns the completion action.</summary>
    public Action? End()
    {
        var action = completed;
        Generation++;
        IsLive = false;
        Target = null;
        Owner = null;
        property = default;
        curve = null;
        completed = null;
        return action;
    }

    private void Start()
    {
        started = true;
        start = property.Read();
        aim = property.Aim(start, end);
    }

    private void NextLeg() =>
        // An endless tween needs only the parity of its leg, which keeps the count from overflowing.
        leg = loops == Endless ? (leg + 1) & 1 : leg + 1;

    private void Apply(double legProgress)
    {
        float t = (float)Math.Clamp(legProgress, 0.0, 1.0);
        if (loopType == LoopType.Yoyo && (leg & 1) == 1)
            t = 1f - t; // the way back replays the forward leg in reverse
        float f = curve?.Evaluate(t) ?? Easing.Evaluate(ease, t);
        property.Write(f == 1f ? aim : f == 0f ? start : start + (aim - start) * f);
    }
}
