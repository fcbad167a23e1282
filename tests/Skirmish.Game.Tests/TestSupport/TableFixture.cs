using Skirmish.Engine.Assets;

namespace Skirmish.Game.Tests.TestSupport;

/// <summary>A scratch assets folder holding the shipped tables, any of which a test may replace.</summary>
public sealed class TableFixture : IDisposable
{
    private readonly TempDirectory m_Dir = new();

    public TableFixture()
    {
        var shipped = Path.Combine(AssetPaths.FindAssetsRoot(), "Config");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
            File.Copy(file, Path.Combine(Directory.CreateDirectory(Path.Combine(m_Dir.Path, "Config")).FullName, Path.GetFileName(file)));
    }

    public string AssetsRoot => m_Dir.Path;

    /// <summary>Replaces one table, by name without folder or suffix ("RankCfg").</summary>
    public TableFixture With(string table, string json)
    {
        m_Dir.Write("Config/" + table + ".json", json);
        return this;
    }

    public void Dispose() => m_Dir.Dispose();
}
