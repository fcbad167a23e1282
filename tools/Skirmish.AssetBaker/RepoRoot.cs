namespace Skirmish.AssetBaker;

public static class RepoRoot
{
    /// <summary>Walks up from the working folder, then from the program's own folder, to the one holding Skirmish.slnx.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Skirmish.slnx"))) return dir.FullName;
        }
        return null;
    }
}
