/*
 * Turns the command-line arguments into one options object in a single left-to-right pass. Bad
 * input does not stop the pass: Parse records a message in error and carries on, so callers must
 * test error before relying on the other fields. A later message replaces an earlier one, and a
 * repeated option keeps its last value.
 */
namespace Skirmish.AssetBaker;

public sealed class BakeOptions
{
    public const ulong DefaultSeed = 20261223;

    public string? outDir;
    public ulong seed = DefaultSeed;
    public bool check;
    public bool help;
    public string? sheet;
    public string? only;
    public string? error;

    public const string Usage =
        "usage: Skirmish.AssetBaker [--out <repo root>] [--seed <n>] [--only <key prefix>] [--check | --sheet <file.png>]\n" +
        "  (no option)   write every asset under <repo root>/assets, leaving unchanged files alone\n" +
        "  --check       write nothing; list missing and stale files, exit 1 if there are any\n" +
        "  --sheet       draw every sprite with its key onto contact sheet(s) starting at <file.png>\n" +
        "  --only        limit the work to keys starting with the prefix (for example RolePart/)";

    public static BakeOptions Parse(string[] args)
    {
        var o = new BakeOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value taken is not read again as an option.
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                o.error = "missing value after " + a;
                return null;
            }
            switch (a)
            {
                case "--out": o.outDir = Value(); break;
                case "--seed":
                    var s = Value();
                    // A failed TryParse sets seed to 0, not DefaultSeed, so the seed means nothing
                    // once error is set.
                    if (s != null && !ulong.TryParse(s, out o.seed)) o.error = "--seed wants a whole number, got " + s;
                    break;
                case "--check": o.check = true; break;
                case "--sheet": o.sheet = Value(); break;
                case "--only": o.only = Value(); break;
                case "-h": case "--help": o.help = true; break;
                default: o.error = "unknown option " + a; break;
            }
        }
        if (o.check && o.sheet != null) o.error = "--check and --sheet do not go together";
        return o;
    }
}
