/*
 * Builds random rows for the config table types from their public fields, writes them as JSON and
 * reads them back through ConfigTableReader. ReadsAsWritten is the shared check behind the
 * one-line tests: fitting rows must return in order with their values, and each bad row must cost
 * exactly one logged error. The last test breaks the table's text itself and only counts the rows
 * that survive.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using CsCheck;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;

namespace Skirmish.Game.Tests.Properties;

/// <summary>Every table's row shape through the row-by-row reader: good rows are read as written, a bad cell costs its row only.</summary>
public sealed class TableRowProperties
{
    /// <summary>One generated cell: the JSON of the value, whether it fits the field, and the value it must read as.</summary>
    private sealed record Cell(string Field, string Json, bool Fits, object? Value);

    private sealed record Row(Cell[] Cells)
    {
        /// <summary>
        /// A row with every field left out is written as "{}" and counts as fitting.
        /// </summary>
        public bool Fits => Cells.All(c => c.Fits);
        public string Json() => "{" + string.Join(", ", Cells.Select(c => "\"" + c.Field + "\": " + c.Json)) + "}";
    }

    /// <summary>
    /// A type other than int, float or string is taken for an enum and written as its number, 0 to
    /// 2. The expected value is boxed as that enum, since a plain int would not compare equal to
    /// what the field holds.
    /// </summary>
    private static Gen<Cell> CellOf(FieldInfo field)
    {
        var t = field.FieldType;
        Gen<Cell> good =
            t == typeof(int) ? Gen.Int.Select(i => new Cell(field.Name, i.ToString(CultureInfo.InvariantCulture), true, (object?)i))
            : t == typeof(float) ? Gen.Float[-1e5f, 1e5f].Select(f => new Cell(field.Name, f.ToString("R", CultureInfo.InvariantCulture), true, (object?)f))
            : t == typeof(string) ? Gen.String[Gen.Char.AlphaNumeric, 0, 12].Select(s => new Cell(field.Name, "\"" + s + "\"", true, (object?)s))
            : Gen.Int[0, 2].Select(i => new Cell(field.Name, i.ToString(CultureInfo.InvariantCulture), true, Enum.ToObject(t, i)));
        string[] wrong = t == typeof(string) ? new[] { "5", "true", "[]", "{\"a\":1}" }
            : t == typeof(int) ? new[] { "\"lots\"", "1.5", "true", "[]", "99999999999" }
            : t == typeof(float) ? new[] { "\"lots\"", "true", "{}", "[1]" }
            : new[] { "\"NoSuchMember\"", "true", "1.5" };
        // About one cell in 13 is bad, so a row of ten cells still fits about 45 times in 100 and
        // a table usually mixes both sorts.
        return Gen.Frequency((12, good), (1, Gen.OneOf(wrong).Select(w => new Cell(field.Name, w, false, null))));
    }

    /// <summary>
    /// A field is left out one time in five. The fold skips those nulls, so Cells holds only what
    /// is written, and only that is compared later.
    /// </summary>
    private static Gen<Row> RowOf<T>()
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Each field is present or left out (a missing key reads as zero or empty), in the declared order.
        return fields.Select(f => Gen.Frequency((4, CellOf(f).Select(c => (Cell?)c)), (1, Gen.Const((Cell?)null))))
            .Aggregate(Gen.Const(Array.Empty<Cell>()), (acc, g) => acc.SelectMany(a => g.Select(c => c == null ? a : a.Append(c).ToArray())))
            .Select(cells => new Row(cells));
    }

    private static void ReadsAsWritten<T>(string idField) where T : class
    {
        // Zero rows is a case too: an empty table must give an empty list and no error.
        var gen = RowOf<T>().Array[0, 8];
        PropertyRun.Check(gen, rows =>
        {
            // Opened anew for each case and before the read, so the error count at the end belongs
            // to this table alone.
            using var log = new LogCapture();
            string text = "[\n" + string.Join(",\n", rows.Select(r => r.Json())) + "\n]";

            var read = ConfigTableReader.Read<T>("Config/Test", text, idField);

            // Ids are random and may be missing or repeated, and such rows must still come back.
            // Where keeps the order, so fitting[i] belongs to read[i].
            var fitting = rows.Where(r => r.Fits).ToList();
            Assert.Equal(fitting.Count, read.Count);
            for (int i = 0; i < fitting.Count; i++)
                foreach (var cell in fitting[i].Cells)
                    Assert.Equal(cell.Value, typeof(T).GetField(cell.Field)!.GetValue(read[i]));
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i].Fits) continue;
                // Only the first bad cell in field order has to be named, even when the row has
                // several.
                var bad = rows[i].Cells.First(c => !c.Fits);
                // The message gives the row's place in the table counted from 1, not its line in
                // the text: the first row stands on the second line but is reported as 第1行 (row
                // 1).
                Assert.True(log.Contains($"第{i + 1}行", LogLevel.Error) && log.Contains("字段" + bad.Field, LogLevel.Error),
                    $"row {i + 1} with a bad {bad.Field} was not reported");
            }
            // No more and no fewer: a second bad cell in a row adds no error, and a fitting row
            // logs none.
            Assert.Equal(rows.Length - fitting.Count, log.Count(LogLevel.Error));
        }, cases: 1500, print: rows => string.Join("\n", rows.Select(r => r.Json())));
    }

    [Fact] public void GunRows() => ReadsAsWritten<GunCfg>("ID");
    [Fact] public void RoleRows() => ReadsAsWritten<RoleCfg>("ID");
    [Fact] public void RankRows() => ReadsAsWritten<RankCfg>("Rank_ID");
    [Fact] public void TalentRows() => ReadsAsWritten<TalentCfg>("ID");
    [Fact] public void NickRows() => ReadsAsWritten<NickCfg>("CN");

    [Fact]
    public void ADamagedTableNeverThrowsAndKeepsEveryRowBeforeTheDamage()
    {
        // Only fitting rows are used, and at least one, so a lost row can only be the work of the
        // damage.
        var gen = from rows in RowOf<GunCfg>().Where(r => r.Fits).Array[1, 8]
                  from cut in Gen.Int[0, 10_000]
                  from kind in Gen.Int[0, 3]
                  select (rows, cut, kind);
        PropertyRun.Check(gen, c =>
        {
            var rowTexts = c.rows.Select(r => r.Json()).ToArray();
            string text = "[" + string.Join(",", rowTexts) + "]";
            int at = c.cut % text.Length;
            string damaged = c.kind switch
            {
                0 => text[..at],                          // cut short
                1 => text.Remove(at, 1),                  // one character lost
                2 => text.Insert(at, "{"),                // a stray brace
                _ => text.Insert(at, "\"oops"),           // an unclosed string
            };
            using var log = new LogCapture();
            var read = ConfigTableReader.Read<GunCfg>("Config/GunCfg", damaged, "ID");

            // Rows that end before the damage are untouched by it.
            int whole = 0, end = 1;
            for (int i = 0; i < rowTexts.Length; i++)
            {
                // end starts just after the opening bracket, and here moves just past this row's
                // closing brace; the increment below steps over the comma. With two rows of 10
                // characters the ends are 11 and 22, so damage at 15 leaves one whole row and
                // damage at 22 leaves two.
                end += rowTexts[i].Length;
                if (end <= at) whole++;
                end++;
            }
            // This is a lower bound, because some damage, such as a digit lost from a number,
            // leaves later rows readable as well.
            Assert.True(read.Count >= whole, $"{read.Count} rows read, {whole} lay wholly before the damage");
        }, print: c => c.ToString());
    }
}
