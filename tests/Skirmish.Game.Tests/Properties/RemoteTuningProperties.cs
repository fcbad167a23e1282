/*
 * Feeds Constants.Init with generated tuning files and reads the result back from the static
 * fields of Constants by reflection. One property builds files whose first bad key is known and
 * expects the import to stop exactly there; the other damages the text of such files and asks only
 * that nothing throws and every float stays finite. The constants are static, so each case begins
 * with ResetToDefaults.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using CsCheck;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Properties;

/// <summary>Constants.Init over generated and mutated remote tuning files.</summary>
public sealed class RemoteTuningProperties : IDisposable
{
    /// <summary>
    /// An index means the same key in s_Keys, s_Fields, a file's Entries and the defaults. Static
    /// initialisers run in textual order, so these two must stay above s_Files, which must stay
    /// above s_Mutated.
    /// </summary>
    private static readonly IReadOnlyList<string> s_Keys = Constants.RemoteKeyOrder;
    private static readonly FieldInfo[] s_Fields = s_Keys.Select(k => typeof(Constants).GetField(k, BindingFlags.Public | BindingFlags.Static)!).ToArray();

    private readonly GameEngine m_Engine = GameState.StartEngine();

    public void Dispose() => GameState.ResetAll();

    /// <summary>One key's generated entry: its JSON text (null: left out) and, when it is good, the value it must import as.</summary>
    private sealed record Entry(string? Json, object? Expected);

    /// <summary>
    /// Entries stay in import order, while Order is only the order in which they are written to the
    /// text. FirstBad equal to the number of keys means that no entry is bad.
    /// </summary>
    private sealed record RemoteFile(Entry[] Entries, int FirstBad, bool Extra, int[] Order)
    {
        public string Text()
        {
            var sb = new StringBuilder("{");
            bool first = true;
            foreach (int i in Order)
            {
                // A left-out key writes no comma either, so the text stays valid JSON whichever
                // keys are missing.
                if (Entries[i].Json == null) continue;
                if (!first) sb.Append(',');
                first = false;
                sb.Append('"').Append(s_Keys[i]).Append("\":").Append(Entries[i].Json);
            }
            if (Extra) sb.Append(first ? "" : ",").Append("\"NOT_A_TUNING_KEY\":[1,{\"x\":2}]");
            return sb.Append('}').ToString();
        }
    }

    private static Gen<Entry> GoodEntry(Type type)
    {
        // Numbers are written with the invariant culture, and floats with "R", so that the text
        // parses back to exactly the expected value. A field that is not int, float or ItemType is
        // taken for a GameTestModel.
        Gen<(string text, object value)> value =
            type == typeof(int) ? Gen.Int[-100_000, 100_000].Select(i => (i.ToString(CultureInfo.InvariantCulture), (object)i))
            : type == typeof(float) ? Gen.Float[-1e6f, 1e6f].Select(f => (f.ToString("R", CultureInfo.InvariantCulture), (object)f))
            : type == typeof(ItemType) ? Gen.Enum<ItemType>().Select(e => ("\"" + e + "\"", (object)e))
            : Gen.Enum<GameTestModel>().Select(e => ("\"" + e + "\"", (object)e));
        // A number may come as a JSON number or as a string holding it.
        return Gen.Select(value, Gen.Bool, (v, quoted) =>
            new Entry(quoted && !v.text.StartsWith('"') ? "\"" + v.text + "\"" : v.text, v.value));
    }

    private static Gen<Entry> BadEntry(Type type)
    {
        // Each text fails for its own reason: 2147483648 is one above the largest int, 1e40 is
        // beyond the range of a float, and "1,5" has a decimal comma.
        var wrongForType = type == typeof(int) ? new[] { "12.5", "\"1e3\"", "2147483648", "\"\"" }
            : type == typeof(float) ? new[] { "\"NaN\"", "\"Infinity\"", "1e40", "\"1,5\"" }
            : new[] { "\"cure\"", "3", "\"None \"", "\"\"" };
        // A missing key counts as bad just like an unreadable one, and takes a third of the cases.
        return Gen.OneOf(
            Gen.Const(new Entry(null, null)),
            Gen.OneOf(wrongForType).Select(t => new Entry(t, null)),
            Gen.OneOf("null", "true", "[]", "{}", "\"abc\"").Select(t => new Entry(t, null)));
    }

    /// <summary>
    /// The fold turns one generator per field into a single generator of an array in key order.
    /// Entries after the bad one stay good on purpose: with firstBad 2, keys 0 and 1 must be
    /// imported, and key 3 must keep its default although its own text is fine. The shuffle shows
    /// that the position in the text does not matter.
    /// </summary>
    private static readonly Gen<RemoteFile> s_Files =
        from firstBad in Gen.Int[0, s_Keys.Count]
        from good in s_Fields.Select(f => GoodEntry(f.FieldType)).Aggregate(
            Gen.Const(Array.Empty<Entry>()), (acc, g) => acc.SelectMany(a => g.Select(e => a.Append(e).ToArray())))
        from bad in firstBad < s_Keys.Count ? BadEntry(s_Fields[firstBad].FieldType) : Gen.Const(new Entry(null, null))
        from extra in Gen.Bool
        from order in Gen.Shuffle(Enumerable.Range(0, s_Keys.Count).ToArray())
        select new RemoteFile(firstBad < s_Keys.Count ? good.Select((e, i) => i == firstBad ? bad : e).ToArray() : good, firstBad, extra, order);

    [Fact]
    public void AnImportTakesExactlyTheKeysBeforeTheFirstBadOne()
    {
        // Taken before the first Init, while the fields still hold the values that the keys from
        // the first bad one on must keep.
        var defaults = s_Fields.Select(f => f.GetValue(null)).ToArray();
        PropertyRun.Check(s_Files, file =>
        {
            Constants.ResetToDefaults();
            // Without this the raw copy stored by an earlier case would still answer the HasKey
            // check below.
            m_Engine.Storage.DeleteAll();
            string text = file.Text();

            Constants.Init(text);

            for (int i = 0; i < s_Keys.Count; i++)
            {
                var expected = i < file.FirstBad ? file.Entries[i].Expected : defaults[i];
                Assert.True(Equals(expected, s_Fields[i].GetValue(null)), $"{s_Keys[i]}: expected {expected}, got {s_Fields[i].GetValue(null)} (first bad key {file.FirstBad})");
            }
            // The raw copy is kept from the moment the first key is in, and never before.
            Assert.Equal(file.FirstBad > 0, m_Engine.Storage.HasKey(Constants.CdnConfigKey));
        }, print: f => f.Text());
    }

    private static readonly Gen<string> s_Mutated =
        from file in s_Files
        from edits in Gen.Int[1, 6]
        from seeds in Gen.Int.Array[edits]
        select Mutate(file.Text(), seeds);

    // Byte-level damage to a real file: characters dropped, doubled or replaced by JSON punctuation.
    private static string Mutate(string text, int[] seeds)
    {
        // The damage depends only on the text and the seeds, so a failing case can be replayed.
        // With ten characters, seed 58 picks position 58 % 10 = 8, then 58 / 7 % 3 = 2 means
        // replace, and 58 / 21 = 2 picks '['.
        var sb = new StringBuilder(text);
        const string punctuation = "{}[]\":,.-e0 \\\u00e9";
        foreach (int s in seeds)
        {
            // Removals can use up a short text, and the remainder below would then divide by zero.
            if (sb.Length == 0) break;
            // The cast to uint keeps a negative seed from giving a negative position.
            int at = (int)((uint)s % (uint)sb.Length);
            switch ((uint)s / 7 % 3)
            {
                case 0: sb.Remove(at, 1); break;
                case 1: sb.Insert(at, sb[at]); break;
                default: sb[at] = punctuation[(int)((uint)s / 21 % (uint)punctuation.Length)]; break;
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void ADamagedFileNeverThrowsAndNeverLeavesAnUnusableValue()
    {
        // Four cases in six are damaged files, one is arbitrary text and one is null.
        var gen = Gen.Frequency((4, s_Mutated), (1, Gen.String), (1, Gen.Const((string)null!)));
        PropertyRun.Check(gen, text =>
        {
            Constants.ResetToDefaults();
            Constants.Init(text);
            foreach (var field in s_Fields)
                if (field.GetValue(null) is float f) Assert.True(float.IsFinite(f), field.Name);
        }, print: t => t ?? "<null>");
    }
}
