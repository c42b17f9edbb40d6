using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.UI;

/// <summary>
/// Fades and switches off input for a whole branch of UI. Effective values pass down the
/// hierarchy: alphas multiply, the flags are and-ed, and a group with
/// <see cref="IgnoreParentGroups"/> starts afresh from its own values.
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the branch's graphics;
/// <see cref="Interactable"/> false leaves them hit-testable but stops the selectables in it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha
    {
        get;
        set => Change(ref field, MathUtil.Clamp01(value));
    } = 1f;

    public bool Interactable
    {
        get;
        set => Change(ref field, value);
    } = true;

    public bool BlocksRaycasts
    {
        get;
        set => Change(ref field, value);
    } = true;

    public bool IgnoreParentGroups
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Whether the groups at and above <paramref name="node"/> let its selectables take input.</summary>
    public static bool AllowsInteraction(Scene.Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.Interactable)
                        return false;
                    if (group.IgnoreParentGroups)
                        return true;
                }
            }
        }
        return true;
    }

    protected internal override void OnEnable() => MarkDrawListDirty();

    protected internal override void OnDisable() => MarkDrawListDirty();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDrawListDirty();
    }

    // Group values reach the graphics through the draw list; the layout does not read them.
    private void MarkDrawListDirty()
    {
        if (SceneObject is not null)
            Canvas.Outermost(Transform)?.MarkDrawListDirty();
    }
}
