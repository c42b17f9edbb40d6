using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>Widens the plate it sits on to hold its label (a long level number), never narrower than authored.</summary>
public sealed class PlateFitsText : Behaviour, ILateUpdatable
{
    public Text text = null!;

    /// <summary>Canvas units kept clear on each side of the text.</summary>
    public float padding = 40f;

    private float authoredWidth;
    private string? fittedContent;

    protected override void OnStart() => authoredWidth = GetBehaviour<RectTransform>()!.SizeDelta.X;

    // Measured only when the label changes, so a steady frame costs a reference comparison.
    public void OnLateUpdate()
    {
        if (ReferenceEquals(fittedContent, text.Content))
            return;
        fittedContent = text.Content;
        var rect = GetBehaviour<RectTransform>()!;
        rect.SizeDelta = rect.SizeDelta with { X = MathF.Max(authoredWidth, text.PreferredWidth + 2f * padding) };
    }
}
