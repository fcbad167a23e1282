using Skirmish.AssetBaker;

// Draws every sprite and synthesises every sound of the game into assets/. Same seed, same bytes:
// the output is committed, and --check tells whether the committed files still match this code.
var options = BakeOptions.Parse(args);
if (options.error != null)
{
    Console.Error.WriteLine(options.error);
    Console.Error.WriteLine(BakeOptions.Usage);
    return 2;
}
if (options.help)
{
    Console.WriteLine(BakeOptions.Usage);
    return 0;
}

string? root = options.outDir ?? RepoRoot.Find();
if (root == null)
{
    Console.Error.WriteLine("cannot find the repository root (no Skirmish.slnx above the current folder); pass --out <folder>");
    return 2;
}
string assetsDir = Path.Combine(root, "assets");
var catalog = AssetRegistry.Build(options.seed, assetsDir);
var baker = new Baker(catalog, assetsDir);
Func<AssetEntry, bool> filter = e => options.only == null || e.key.StartsWith(options.only, StringComparison.Ordinal);

var produced = baker.ProduceAll(filter);
if (options.sheet != null)
{
    var pages = ContactSheet.Write(catalog, produced, options.sheet);
    foreach (var page in pages) Console.WriteLine("sheet " + page);
    return 0;
}
if (options.check)
{
    int problems = baker.Check(produced, Console.Out) + Verifier.Run(catalog, assetsDir, Console.Out);
    return problems == 0 ? 0 : 1;
}
baker.Write(produced, Console.Out);
return 0;
