namespace Skirmish.Dev.Preview;

/// <summary>Pictures a preview asks for by name; the window saves each after the next frame it draws.</summary>
public static class PreviewShots
{
    private static readonly Queue<string> s_Pending = new();

    /// <summary>The --screenshot path; each stop is saved beside it as NAME-stop.png. Null: no pictures.</summary>
    public static string? BasePath { get; set; }

    public static void Request(string stop)
    {
        if (BasePath == null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(BasePath)) ?? ".";
        s_Pending.Enqueue(Path.Combine(dir, Path.GetFileNameWithoutExtension(BasePath) + "-" + stop + ".png"));
    }

    public static bool TryTake(out string path) => s_Pending.TryDequeue(out path!);
}
