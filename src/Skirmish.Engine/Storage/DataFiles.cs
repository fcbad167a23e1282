using System.Text;

namespace Skirmish.Engine.Storage;

/// <summary>
/// The few plain text files the game keeps beside its store (its settings, the analytics stand-in's
/// record log). The game reaches the file system only through the engine, and this is that door.
/// Failures surface as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, for the
/// caller to report.
/// </summary>
public static class DataFiles
{
    // No byte-order mark: it would sit in front of the first line of every file and break line readers.
    private static readonly Encoding s_Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The whole file as text, or null when there is no such file.</summary>
    public static string? ReadText(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>
    /// Appends one line (UTF-8, no mark), making the folder if needed. When the line would take the file
    /// past <paramref name="maxBytes"/>, the file rotates first: it becomes rotated(1), rotated(1) becomes
    /// rotated(2), and so on, and the file past rotated(<paramref name="keptFiles"/>) is dropped.
    /// </summary>
    public static void AppendLine(string path, string line, long maxBytes, int keptFiles, Func<int, string> rotated)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var bytes = s_Utf8NoBom.GetByteCount(line) + 1;
        if (File.Exists(path) && new FileInfo(path).Length + bytes > maxBytes) Rotate(path, keptFiles, rotated);
        File.AppendAllText(path, line + "\n", s_Utf8NoBom);
    }

    private static void Rotate(string path, int keptFiles, Func<int, string> rotated)
    {
        var oldest = rotated(keptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = keptFiles - 1; n >= 1; n--)
        {
            var from = rotated(n);
            if (File.Exists(from)) File.Move(from, rotated(n + 1));
        }
        File.Move(path, rotated(1));
    }
}
