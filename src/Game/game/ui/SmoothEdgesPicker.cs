using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// The smooth-edges choice as a pill that steps through "AUTO", "OFF", "2X", "4X" and "8X" at
/// each press. The window reads the choice when it opens, so the screen says that it applies at
/// the next start.
/// </summary>
public sealed class SmoothEdgesPicker : Behaviour
{
    public const string AUTO = "AUTO";

    public Button button = null!;
    public Text label = null!;

    /// <summary>What the pill reads for <paramref name="choice"/>.</summary>
    public static string LabelOf(int? choice) => choice switch
    {
        null => AUTO,
        0 => "OFF",
        var samples => samples + "X",
    };

    /// <summary>The choice after <paramref name="choice"/>: automatic, then each count of samples, then automatic again.</summary>
    public static int? NextChoice(int? choice)
    {
        if (choice is not { } samples)
            return SmoothEdges.Choices[0];
        int index = IndexOf(samples);
        return index + 1 < SmoothEdges.Choices.Count ? SmoothEdges.Choices[index + 1] : null;
    }

    public void Next()
    {
        PlayerSettings.SmoothEdgesChoice = NextChoice(PlayerSettings.SmoothEdgesChoice);
        label.Content = LabelOf(PlayerSettings.SmoothEdgesChoice);
    }

    protected override void OnStart()
    {
        label.Content = LabelOf(PlayerSettings.SmoothEdgesChoice);
        button.OnClick.AddListener(Next);
    }

    private static int IndexOf(int samples)
    {
        for (int i = 0; i < SmoothEdges.Choices.Count; i++)
        {
            if (SmoothEdges.Choices[i] == samples)
                return i;
        }
        return -1;
    }
}
