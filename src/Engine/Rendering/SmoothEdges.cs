using StrutSquad.Engine.Storage;

namespace StrutSquad.Engine.Rendering;

/// <summary>
/// The player's choice of smooth edges: the samples per pixel a window draws with, kept in the
/// preferences and read as the window opens, so a change applies from the next start. No choice
/// leaves it to the window (on a GPU, off on a software renderer).
/// </summary>
public static class SmoothEdges
{
    public const string PreferenceKey = "SMOOTH_EDGES_SAMPLES";

    /// <summary>The samples a window can draw with; 0 is off.</summary>
    public static readonly IReadOnlyList<int> Choices = [0, 2, 4, 8];

    /// <summary>The running game's stored choice; null leaves it to the window. Setting null forgets the choice.</summary>
    public static int? Choice
    {
        get => Stored(Hosting.EngineContext.Running.Host.Preferences);
        set
        {
            if (value is { } samples)
            {
                if (!Choices.Contains(samples))
                    throw new ArgumentOutOfRangeException(nameof(value), samples, "Smooth edges take 0, 2, 4 or 8 samples.");
                Preferences.SetInt(PreferenceKey, samples);
            }
            else
            {
                Preferences.DeleteKey(PreferenceKey);
            }
        }
    }

    /// <summary>The choice <paramref name="preferences"/> holds; null when none, or when what is stored is not one of <see cref="Choices"/>.</summary>
    public static int? Stored(PreferenceStore preferences) =>
        preferences.HasKey(PreferenceKey) && Choices.Contains(preferences.GetInt(PreferenceKey)) ? preferences.GetInt(PreferenceKey) : null;
}
