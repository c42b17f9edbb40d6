using System.Text;

namespace StrutSquad.Engine.Storage;

/// <summary>Files in the data folder that keep one previous generation beside them, as <c>name.1</c>.</summary>
public static class FileRotation
{
    /// <summary>The name the previous generation of <paramref name="path"/> goes by.</summary>
    public static string PreviousOf(string path) => path + ".1";

    /// <summary>Moves <paramref name="path"/> to <see cref="PreviousOf"/>, replacing the one before; false, leaving it, when that cannot be done.</summary>
    public static bool KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, PreviousOf(path), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Appends <paramref name="text"/> to <paramref name="path"/>, first starting a new file when the
    /// current one would grow past <paramref name="maxBytes"/>. Throws what the append throws.
    /// </summary>
    public static void AppendWithin(string path, string text, long maxBytes)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length + Encoding.UTF8.GetByteCount(text) > maxBytes)
            KeepPrevious(path);
        File.AppendAllText(path, text);
    }
}
