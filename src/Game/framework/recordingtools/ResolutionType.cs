namespace VeltoModules.RecordingTools;

/// <summary>The frame the game is drawn in: the screen's own, or a 4:5 capture frame centred on it.</summary>
public enum ResolutionType
{
    standard = 0,
    fourFive = 1,
}
