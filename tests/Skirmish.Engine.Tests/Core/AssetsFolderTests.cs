using Skirmish.Engine.Assets;

namespace Skirmish.Engine.Tests.Core;

/// <summary>Which assets folders can carry a launch: a broken folder is refused as a whole, a lone missing file is not.</summary>
public class AssetsFolderTests : IDisposable
{
    private readonly DirectoryInfo m_Root = Directory.CreateTempSubdirectory("skirmish-assets-check-");

    public void Dispose() => m_Root.Delete(true);

    /// <summary>A small folder shaped like the shipped one: a manifest naming two folders, plus the start-up folders.</summary>
    private void MakeComplete()
    {
        foreach (var folder in new[] { "fonts", "Config", "Map", "UI", "BGM" }) Directory.CreateDirectory(Path.Combine(m_Root.FullName, folder));
        File.WriteAllText(Path.Combine(m_Root.FullName, "UI", "logo.png"), "");
        File.WriteAllText(Path.Combine(m_Root.FullName, "manifest.json"), "{ \"UI/logo\": \"sprite\", \"UI/bgHome\": \"sprite\", \"BGM/bgmMenu\": \"sound\" }");
    }

    [Theory]
    [InlineData("none", null)]
    [InlineData("remove folder BGM", "lacks the folder(s) BGM")]
    [InlineData("remove folder fonts", "lacks the folder(s) fonts")]
    [InlineData("remove folder Config", "lacks the folder(s) Config")]
    [InlineData("remove folder Map", "lacks the folder(s) Map")]
    [InlineData("remove manifest", "has no manifest.json")]
    [InlineData("manifest text", "has an unreadable manifest.json")]
    [InlineData("manifest array", "has a manifest.json that is not a key list")]
    public void ABrokenFolderIsNamedAndAMissingFileIsLeftToTheLoader(string damage, string? expected)
    {
        MakeComplete();
        var root = m_Root.FullName;
        if (damage.StartsWith("remove folder ")) Directory.Delete(Path.Combine(root, damage["remove folder ".Length..]), true);
        if (damage == "remove manifest") File.Delete(Path.Combine(root, "manifest.json"));
        if (damage == "manifest text") File.WriteAllText(Path.Combine(root, "manifest.json"), "not json {");
        if (damage == "manifest array") File.WriteAllText(Path.Combine(root, "manifest.json"), "[1, 2]");

        // UI/bgHome is listed and absent throughout: one missing file never stops a launch.
        var problem = AssetPaths.FindProblem(root);
        if (expected == null) Assert.Null(problem);
        else Assert.StartsWith(expected, problem);
    }

    [Fact]
    public void AFolderThatIsNotThereIsSaidToBeMissing()
    {
        Assert.Equal("does not exist", AssetPaths.FindProblem(Path.Combine(m_Root.FullName, "gone")));
    }

    [Fact]
    public void TheShippedAssetsFolderCarriesALaunch()
    {
        Assert.Null(AssetPaths.FindProblem(AssetPaths.FindAssetsRoot()));
    }
}
