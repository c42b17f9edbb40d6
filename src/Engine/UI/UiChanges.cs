namespace StrutSquad.Engine.UI;

/// <summary>
/// A counter bumped whenever something changes that decides which graphics a canvas draws and with
/// which canvas-group values: graphics, groups or rect transforms switched on or off, group values set.
/// Canvases compare it with the value they last collected at.
/// </summary>
internal static class UiChanges
{
    private static int version;

    public static int Version => Volatile.Read(ref version);

    public static void Bump() => Interlocked.Increment(ref version);
}
