/*
 * Reads the game's source text and reports each name that points from a folder to one higher in
 * Layers. ReferencesAgainstOrder does the work on one file's text, line by line, using one regex
 * for using directives and another for names in code. The theory feeds it small snippets with
 * known answers, and the last test feeds it the source tree and gathers all hits before failing.
 */
using System.Text.RegularExpressions;
using Skirmish.Engine.Assets;

namespace Skirmish.Game.Tests;

/// <summary>
/// Each folder of the game may name only folders below it (README, "Layout"). A reference against
/// the order is how loops start, so the whole source tree is read and every one is listed.
/// </summary>
public sealed class LayerOrderTests
{
    /// <summary>Bottom to top. The development tools (src/Skirmish.Dev) sit over the whole game.</summary>
    public static readonly string[] Layers =
        { "Config", "Framework", "Sdk", "Core", "Weapons", "Fighters", "Match", "Hud", "Frontend", "Content" };

    /// <summary>
    /// The lookbehind rejects a layer name that is the tail of a longer word or follows a dot, so
    /// "usingMatch.Success" does not count while "Match.GameManager" does. Layers must stay
    /// declared above this field: static initialisers run in textual order and the pattern is built
    /// from it.
    /// </summary>
    private static readonly Regex s_Reference = new(
        @"(?<![\w.])(?:Skirmish\.Game\.|global::Skirmish\.Game\.)?(" + string.Join("|", Layers) + @")\.[A-Z]\w*",
        RegexOptions.Compiled);

    /// <summary>
    /// Covers plain, global, static and alias forms, and captures only the first segment after
    /// Skirmish.Game.
    /// </summary>
    private static readonly Regex s_Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?Skirmish\.Game\.(\w+)", RegexOptions.Compiled);

    /// <summary>Every reference in one file's text to a folder above <paramref name="folder"/>, as "line: folder".</summary>
    public static List<string> ReferencesAgainstOrder(string folder, string source)
    {
        var found = new List<string>();
        int own = Array.IndexOf(Layers, folder);
        // A folder that is not a layer has no position to compare, so it yields no hits.
        if (own < 0) return found;
        var lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) line = line[..comment];
            // A namespace line states where the code lives and is not a reference.
            if (line.TrimStart().StartsWith("namespace ", StringComparison.Ordinal)) continue;
            var names = new List<string>();
            var usingMatch = s_Using.Match(line);
            if (usingMatch.Success) names.Add(usingMatch.Groups[1].Value);
            else
                foreach (System.Text.RegularExpressions.Match m in s_Reference.Matches(StripStrings(line))) names.Add(m.Groups[1].Value);
            foreach (var name in names)
            {
                int target = Array.IndexOf(Layers, name);
                // Positions decide: from Weapons (4), Fighters (5) is reported and Core (3) is
                // not. A captured name outside Layers has index -1 and can never be reported.
                if (target > own) found.Add($"{i + 1}: {name}");
            }
        }
        return found;
    }

    /// <summary>
    /// Empties quoted literals, stepping over backslash escapes, so that text such as "Hud.PlayUI"
    /// is not taken for a reference.
    /// </summary>
    private static string StripStrings(string line) => Regex.Replace(line, "\"(?:[^\"\\\\]|\\\\.)*\"", "\"\"");

    [Theory]
    [InlineData("Weapons", "using Skirmish.Game.Fighters;", "1: Fighters")]
    [InlineData("Weapons", "if (Match.GameManager.Instance == null) return;", "1: Match")]
    [InlineData("Match", "var ui = Skirmish.Game.Hud.PlayUI.Find();", "1: Hud")]
    [InlineData("Config", "\nusing Skirmish.Game.Sdk;", "2: Sdk")]
    [InlineData("Fighters", "using Skirmish.Game.Weapons;\nusing Skirmish.Game.Core;", "")]
    [InlineData("Weapons", "// Fighters.Role calls this\nvar s = \"Hud.PlayUI\";", "")]
    [InlineData("Hud", "namespace Skirmish.Game.Hud;", "")]
    public void A_reference_upward_is_found_and_one_downward_is_not(string folder, string source, string expected)
    {
        Assert.Equal(expected, string.Join(", ", ReferencesAgainstOrder(folder, source)));
    }

    [Fact]
    public void Every_game_folder_names_only_folders_below_it()
    {
        var root = Path.GetFullPath(Path.Combine(AssetPaths.FindAssetsRoot(), "..", "src", "Skirmish.Game"));
        var problems = new List<string>();
        var folders = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Build output also holds .cs files, which belong to no layer and would fail the
            // folder check below.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            int slash = relative.IndexOf('/');
            // A file directly under the root has no slash, so the index is -1.
            Assert.True(slash > 0, $"{relative} sits outside every layer folder");
            var folder = relative[..slash];
            Assert.Contains(folder, Layers);
            folders.Add(folder);
            foreach (var hit in ReferencesAgainstOrder(folder, File.ReadAllText(file)))
                problems.Add($"{relative}:{hit}");
        }
        // Guards against an empty pass: with few or no files read there would be no problems to
        // list either.
        Assert.True(folders.Count >= 9, $"the source tree was not found under {root}");
        Assert.True(problems.Count == 0, "references against the layer order:\n" + string.Join("\n", problems));
    }
}
