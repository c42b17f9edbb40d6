using System.Collections;
using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Input;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Routines;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace VeltoModules.UI;

/// <summary>
/// A gear button that unfolds a panel of options below it (or to its right) and turns the gear;
/// the gear again, or a press anywhere else, folds it away. The panel's open size is measured
/// from its content once, at the end of the first frame, so that any number of options fits.
/// A press on a selectable tagged <see cref="DROPDOWN_TAG"/> (the gear, options meant to keep the
/// panel open) does not fold it.
/// <para>
/// The UI has no clipping, so the panel shows its content in proportion to how far it is open:
/// its canvas group's alpha follows the open fraction, and folded it takes no input.
/// </para>
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, IUpdatable, ILateUpdatable
{
    public const string DROPDOWN_TAG = "Dropdown";

    /// <summary>Seconds a fold or an unfold takes.</summary>
    public const float ANIMATION_DURATION = 0.2f;

    private static readonly AnimationCurve EaseInOut = AnimationCurve.EaseInOut();

    public RectTransform dropdownRectTransform = null!;
    public RectTransform dropdownIconRectTransform = null!;
    public GridLayoutGroup gridLayoutGroup = null!;
    public ContentSizeFitter contentSizeFitter = null!;
    public Image contentMaskImage = null!;
    public bool autoCollapseOnScreenPress = true;

    /// <summary>True: the panel opens downward; false: to the right.</summary>
    public bool openVertical = true;

    /// <summary>The panel's size delta folded and unfolded, measured at start-up.</summary>
    public Vector2 collapsedSize;
    public Vector2 openSize;

    /// <summary>The gear's angle about the screen's z axis, in degrees.</summary>
    public float collapsedRotation = 90f;
    public float openRotation = 45f;

    public bool optionsMenuCollapsed = true;

    private Vector2 targetSize;
    private float targetRotation;

    [NonSerialized] private CanvasGroup? contentGroup;
    [NonSerialized] private bool measured;

    public void OnPointerClick(PointerEventData eventData) => ToggleOpenCollapseDropdown();

    public void CollapseMenu()
    {
        if (optionsMenuCollapsed)
            return;
        optionsMenuCollapsed = true;
        targetSize = collapsedSize;
        targetRotation = collapsedRotation;
        StartAnimations();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (dropdownRectTransform is null)
            return;
        var panel = dropdownRectTransform.SceneObject;
        gridLayoutGroup ??= panel.GetBehaviour<GridLayoutGroup>()!;
        contentSizeFitter ??= panel.GetBehaviour<ContentSizeFitter>()!;
        contentMaskImage ??= panel.GetBehaviour<Image>()!;
        contentGroup = panel.GetBehaviour<CanvasGroup>() ?? panel.AddBehaviour<CanvasGroup>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(InitializeCr());
    }

    public void OnUpdate()
    {
        if (!autoCollapseOnScreenPress || optionsMenuCollapsed || !Input.PointerWentDown)
            return;
        var eventSystem = EventSystem.Current;
        bool onDropdownControl = eventSystem is { IsPointerOverUI: true }
            && eventSystem.CurrentSelected is { } selected && selected.CompareTag(DROPDOWN_TAG);
        if (!onDropdownControl)
            CollapseMenu();
    }

    public void OnLateUpdate()
    {
        if (measured)
            ShowContentAsFarAsOpen();
    }

    private IEnumerator InitializeCr()
    {
        // Hidden while the layout sizes the panel to its content, so it does not flash open.
        var maskColor = contentMaskImage.Color;
        contentMaskImage.Color = Color.Clear;
        SetContentVisibility(0f);
        yield return WaitEndOfFrame.Instance;

        var measuredSize = dropdownRectTransform.SizeDelta;
        collapsedSize = openVertical ? new Vector2(measuredSize.X, 0f) : new Vector2(0f, measuredSize.Y);
        openSize = measuredSize;

        contentSizeFitter.Enabled = false;
        contentMaskImage.Color = maskColor;
        optionsMenuCollapsed = true;
        dropdownRectTransform.SizeDelta = collapsedSize;

        targetSize = dropdownRectTransform.SizeDelta;
        targetRotation = collapsedRotation;
        dropdownIconRectTransform.Transform.EulerAngles = new Vector3(0f, 0f, collapsedRotation);
        SetOpenDirection();
        measured = true;
        ShowContentAsFarAsOpen();
    }

    private void ToggleOpenCollapseDropdown()
    {
        bool wasCollapsed = optionsMenuCollapsed;
        optionsMenuCollapsed = !wasCollapsed;
        targetSize = wasCollapsed ? openSize : collapsedSize;
        targetRotation = wasCollapsed ? openRotation : collapsedRotation;
        StartAnimations();
    }

    // A running pair is not stopped: the new pair starts from wherever the panel and gear are.
    private void StartAnimations()
    {
        StartRoutine(RotateGear());
        StartRoutine(AnimateDropDown());
    }

    private IEnumerator AnimateDropDown()
    {
        yield return AnimationHelper.AnimateSizeDelta(ANIMATION_DURATION, dropdownRectTransform, dropdownRectTransform.SizeDelta, targetSize, EaseInOut);
    }

    private IEnumerator RotateGear()
    {
        var gear = dropdownIconRectTransform.Transform;
        yield return AnimationHelper.AnimateLocalEulerAngles(ANIMATION_DURATION, gear, gear.EulerAngles, new Vector3(0f, 0f, targetRotation), EaseInOut);
    }

    /// <summary>A vertical panel hangs from the gear's bottom centre, one option a row; a horizontal one starts at its right middle, one option a column.</summary>
    private void SetOpenDirection()
    {
        gridLayoutGroup.StartAxis = openVertical ? GridAxis.Vertical : GridAxis.Horizontal;
        gridLayoutGroup.ChildAlignment = openVertical ? BoxAlignment.UpperCenter : BoxAlignment.MiddleLeft;
        gridLayoutGroup.Constraint = openVertical ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        gridLayoutGroup.ConstraintCount = 1;
        contentSizeFitter.HorizontalFit = openVertical ? FitMode.MinSize : FitMode.PreferredSize;
        contentSizeFitter.VerticalFit = openVertical ? FitMode.PreferredSize : FitMode.MinSize;
        dropdownRectTransform.Pivot = openVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        var anchor = openVertical ? new Vector2(0.5f, 0f) : new Vector2(1f, 0.5f);
        dropdownRectTransform.AnchorMin = anchor;
        dropdownRectTransform.AnchorMax = anchor;
    }

    private void ShowContentAsFarAsOpen()
    {
        var size = dropdownRectTransform.SizeDelta;
        float open = openVertical ? openSize.Y : openSize.X;
        float now = openVertical ? size.Y : size.X;
        SetContentVisibility(open > 0f ? MathUtil.Clamp01(now / open) : 0f);
    }

    private void SetContentVisibility(float fraction)
    {
        if (contentGroup is null)
            return;
        contentGroup.Alpha = fraction;
        contentGroup.Interactable = fraction > 0f;
        contentGroup.BlocksRaycasts = fraction > 0f;
    }
}
