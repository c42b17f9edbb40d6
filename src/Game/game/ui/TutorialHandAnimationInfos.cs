using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Scene;

/// <summary>A reusable sequence of hand actions, for authoring hands from.</summary>
public sealed class TutorialHandAnimationInfos : IAsset
{
    public List<TutorialHandAnimationInfo> infos = [];

    /// <summary>One action of the hand.</summary>
    [Serializable]
    public sealed class TutorialHandAnimationInfo
    {
        public TutorialHandActionType type = TutorialHandActionType.Press;

        /// <summary>Seconds of a wait or a move; the animator's playback speed for a custom animation; unused by press and release.</summary>
        public float duration = 1f;

        /// <summary>The animator trigger a custom animation fires.</summary>
        public string? triggerName;

        /// <summary>Where a move ends, as an offset from the hand's start position, in the hand container's units.</summary>
        public Vector2 localPosition = new(100f, 100f);

        /// <summary>The easing of a move.</summary>
        public AnimationCurve curve = AnimationCurve.EaseInOut();
    }
}
