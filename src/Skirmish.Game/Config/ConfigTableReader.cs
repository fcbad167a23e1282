using System.Globalization;
using System.Text;
using System.Text.Json;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

/// <summary>
/// Reads a table file (a JSON array of flat row objects) one row at a time, so one bad cell or one
/// lost brace costs that row and not the whole table. A row that does not read is skipped with a log
/// line naming the table, the row (its place in the file and its id when one can be seen) and the field.
/// </summary>
public static class ConfigTableReader
{
    /// <summary>One row's text and its place in the file (1 for the first row).</summary>
    public readonly record struct RowText(int Row, string Text);

    /// <summary>
    /// The rows of table <paramref name="path"/> that read as <typeparamref name="T"/>, in file order.
    /// <paramref name="idField"/> names the id member, for the log line of a bad row.
    /// </summary>
    public static List<T> Read<T>(string path, string text, string idField) where T : class
    {
        var rows = new List<T>();
        var pieces = Split(text, out string? error);
        if (pieces == null)
        {
            Log.Error($"配置表解析失败:{path} ({error})");
            return rows;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            try
            {
                var row = JsonSerializer.Deserialize<T>(piece.Text, ConfigJson.Tables);
                if (row != null) rows.Add(row);
            }
            catch (JsonException e)
            {
                string field = FieldOf(e.Path);
                string id = FindId(piece.Text, idField) ?? "?";
                Log.Error($"配置表{path}第{piece.Row}行({idField} {id})读取失败,已跳过该行:字段{field} ({FirstLine(e.Message)})");
            }
        }
        return rows;
    }

    /// <summary>
    /// Cuts the array into row texts. Rows are flat objects, so a '{' inside a row where a key belongs
    /// means the row before lost its closing brace: that row is cut there (and will fail to read on
    /// its own) and a new one starts. Null, with the reason, when the text is not an array at all.
    /// </summary>
    public static List<RowText>? Split(string? text, out string? error)
    {
        error = null;
        if (text == null)
        {
            error = "no text";
            return null;
        }
        int i = SkipBlank(text, 0);
        if (i >= text.Length || text[i] != '[')
        {
            error = "the table is not a JSON array";
            return null;
        }
        i++;

        var rows = new List<RowText>();
        var current = new StringBuilder();
        // Text between rows that is not a comma: a row that lost its opening brace. It is kept as a
        // row of its own so that it fails to read, and is logged, instead of vanishing.
        var stray = new StringBuilder();
        int depth = 0;
        bool inString = false, escaped = false;
        // The last character of the row's own level outside strings: a '{' right after a ':' is a
        // value (never a valid cell, but part of this row); anywhere else it is where a key belongs.
        char lastAtRowLevel = '{';
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (depth == 0)
            {
                if (c == '{' || c == ']')
                {
                    if (stray.Length > 0) rows.Add(new RowText(rows.Count + 1, stray.ToString()));
                    stray.Clear();
                    if (c == ']') return rows;
                    depth = 1;
                    lastAtRowLevel = '{';
                    current.Clear().Append(c);
                }
                else if (c == '/' && i + 1 < text.Length && (text[i + 1] == '/' || text[i + 1] == '*')) i = SkipComment(text, i) - 1;
                else if (!char.IsWhiteSpace(c) && (c != ',' || stray.Length > 0)) stray.Append(c);
                continue;
            }

            if (inString)
            {
                current.Append(c);
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inString = false;
                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '{' when depth == 1 && lastAtRowLevel != ':':
                    rows.Add(new RowText(rows.Count + 1, current.ToString()));
                    current.Clear();
                    lastAtRowLevel = '{';
                    current.Append(c);
                    continue;
                case '{':
                case '[':
                    depth++;
                    break;
                case '}':
                case ']':
                    depth--;
                    break;
            }
            current.Append(c);
            if (depth == 1 && !char.IsWhiteSpace(c)) lastAtRowLevel = c;
            if (depth == 0) rows.Add(new RowText(rows.Count + 1, current.ToString()));
        }
        // The closing bracket is missing: what was read so far still counts, a row cut short fails on its own.
        if (depth > 0) rows.Add(new RowText(rows.Count + 1, current.ToString()));
        else if (stray.Length > 0) rows.Add(new RowText(rows.Count + 1, stray.ToString()));
        return rows;
    }

    private static int SkipBlank(string text, int i)
    {
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]) || text[i] == '\uFEFF') i++;
            else if (text[i] == '/' && i + 1 < text.Length && (text[i + 1] == '/' || text[i + 1] == '*')) i = SkipComment(text, i);
            else break;
        }
        return i;
    }

    private static int SkipComment(string text, int i)
    {
        if (text[i + 1] == '/')
        {
            int end = text.IndexOf('\n', i);
            return end < 0 ? text.Length : end + 1;
        }
        int close = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
        return close < 0 ? text.Length : close + 2;
    }

    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "?";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath;
    }

    // The id is read by hand, because the row as a whole did not read.
    private static string? FindId(string row, string idField)
    {
        string quoted = "\"" + idField + "\"";
        int at = row.IndexOf(quoted, StringComparison.Ordinal);
        if (at < 0) return null;
        int i = row.IndexOf(':', at + quoted.Length);
        if (i < 0) return null;
        i = SkipBlank(row, i + 1);
        int start = i;
        if (i < row.Length && row[i] == '-') i++;
        while (i < row.Length && char.IsAsciiDigit(row[i])) i++;
        return i > start && int.TryParse(row.AsSpan(start, i - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            ? id.ToString(CultureInfo.InvariantCulture)
            : null;
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message[..nl];
    }
}
