/*
 * Turns label text with colour and bold tags into spans, each a stretch of characters in one
 * style. Parse scans left to right, keeping open colours on a stack and open bolds as a count, and
 * emits the gathered characters before a tag changes the style. TryTag only recognises a tag's
 * form; Parse decides whether a closing tag has anything to close. Strip goes through Parse too,
 * so both agree on what counts as markup.
 */
using System.Text;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Parses the label markup: <c>&lt;color=name&gt;</c> or <c>&lt;color=#RRGGBB(AA)&gt;</c> …
/// <c>&lt;/color&gt;</c> and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, nested. Anything else that looks
/// like a tag (an unknown name, a bad colour, a closing tag with nothing open) is ordinary text;
/// tags still open at the end simply run to the end.
/// </summary>
public static class RichText
{
    private static readonly (string name, Color color)[] s_Named =
    {
        ("aqua", Hex(0x00FFFF)), ("black", Hex(0x000000)), ("blue", Hex(0x0000FF)), ("brown", Hex(0xA52A2A)),
        ("cyan", Hex(0x00FFFF)), ("darkblue", Hex(0x0000A0)), ("fuchsia", Hex(0xFF00FF)), ("green", Hex(0x008000)),
        ("grey", Hex(0x808080)), ("gray", Hex(0x808080)), ("lightblue", Hex(0xADD8E6)), ("lime", Hex(0x00FF00)),
        ("magenta", Hex(0xFF00FF)), ("maroon", Hex(0x800000)), ("navy", Hex(0x000080)), ("olive", Hex(0x808000)),
        ("orange", Hex(0xFFA500)), ("purple", Hex(0x800080)), ("red", Hex(0xFF0000)), ("silver", Hex(0xC0C0C0)),
        ("teal", Hex(0x008080)), ("white", Hex(0xFFFFFF)), ("yellow", Hex(0xFFFF00)),
    };

    /// <summary>
    /// Takes 0xRRGGBB; each cast keeps the low eight bits, so 0xFFA500 gives 255, 165, 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // Drops one surrounding pair of quotes. The length check stops a lone quote from matching
        // as both ends, which would make the slice run backwards and throw.
        if (value.Length > 1 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        for (int i = 0; i < s_Named.Length; i++)
        {
            if (!value.Equals(s_Named[i].name, StringComparison.OrdinalIgnoreCase)) continue;
            color = s_Named[i].color;
            return true;
        }
        color = Color.White;
        return false;
    }

    /// <summary>Splits marked-up text into styled spans (adjacent text of one style in one span).</summary>
    [ThreadStatic] private static List<Color>? t_Colors;
    /// <summary>
    /// Per-thread statics start as null on each thread, so Parse creates them on first use there.
    /// </summary>
    [ThreadStatic] private static StringBuilder? t_Builder;

    /// <summary>
    /// Replaces the contents of the caller's list; empty text leaves it empty. For example,
    /// "a&lt;b&gt;c&lt;/b&gt;" gives "a" plain, then "c" bold.
    /// </summary>
    public static void Parse(string text, List<RichTextSpan> spans)
    {
        spans.Clear();
        // Most labels carry no markup (numbers, names, timers): the text is its one span, as it is.
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) spans.Add(new RichTextSpan(text, false, Color.White, false));
            return;
        }
        // Reused: a name with its side's mark is laid out again at every kill.
        var colors = t_Colors ??= new List<Color>();
        var sb = t_Builder ??= new StringBuilder();
        colors.Clear();
        sb.Clear();
        int boldDepth = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var kind, out var tagColor))
            {
                // A closing tag with nothing open falls through to the append below, so its "<"
                // and then the rest of it come out as text.
                bool applies = kind switch
                {
                    TagKind.CloseColor => colors.Count > 0,
                    TagKind.CloseBold => boldDepth > 0,
                    _ => true,
                };
                if (applies)
                {
                    // Must come before the switch: the gathered characters belong to the style in
                    // force until this tag.
                    Flush(spans, sb, colors, boldDepth);
                    switch (kind)
                    {
                        case TagKind.OpenColor: colors.Add(tagColor); break;
                        case TagKind.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                        case TagKind.OpenBold: boldDepth++; break;
                        case TagKind.CloseBold: boldDepth--; break;
                    }
                    i = end;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(spans, sb, colors, boldDepth);
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, spans);
        var sb = new StringBuilder();
        foreach (var s in spans) sb.Append(s.Text);
        return sb.ToString();
    }

    private enum TagKind { OpenColor, CloseColor, OpenBold, CloseBold }

    private static void Flush(List<RichTextSpan> spans, StringBuilder sb, List<Color> colors, int boldDepth)
    {
        if (sb.Length == 0) return;
        bool has = colors.Count > 0;
        // The innermost open colour wins, and closing it brings back the one around it. Without an
        // open colour the flag is false, and Label draws the run in its own colour.
        spans.Add(new RichTextSpan(sb.ToString(), has, has ? colors[^1] : Color.White, boldDepth > 0));
        sb.Clear();
    }

    private static bool TryTag(string text, int start, out int end, out TagKind kind, out Color color)
    {
        end = 0; kind = default; color = default;
        // Takes the first ">" after this "<". In "a < b <b>c" the first try sees " b <b", which is
        // no tag, so that "<" stays text and the scan goes on to find the real one.
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var body = text.AsSpan(start + 1, close - start - 1);
        end = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseColor; return true; }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.OpenBold; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.CloseBold; return true; }
        // The length check refuses "color=" with no value; a colour that fails to parse also
        // leaves the tag as text.
        if (body.Length > 6 && body[..6].Equals("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(body[6..], out color))
        {
            kind = TagKind.OpenColor;
            return true;
        }
        return false;
    }
}
