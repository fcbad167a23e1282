using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skirmish.Game.Sdk;

/// <summary>Turns analytics pairs into the JSON the channel receives, keeping the pairs' order.</summary>
public static class AnalyticsJson
{
    // Chinese names stay readable in the analytics log instead of turning into \u escapes.
    private static readonly JsonWriterOptions s_Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>{"eventName": name, "data": {key: value, ...}} with the members in list order.</summary>
    public static string BuildRecord(string eventName, IReadOnlyList<KeyValuePair<string, object?>> pairs)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, s_Options))
        {
            w.WriteStartObject();
            w.WriteString("eventName", eventName);
            w.WriteStartObject("data");
            for (int i = 0; i < pairs.Count; i++)
            {
                w.WritePropertyName(pairs[i].Key);
                WriteEventValue(w, pairs[i].Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// One object from alternating keys and values, or null when the list is empty or of odd length.
    /// Numbers and booleans stay JSON primitives; anything else is sent as its text.
    /// </summary>
    public static string? BuildUserProperties(IReadOnlyList<object?>? args)
    {
        if (args == null || args.Count == 0 || args.Count % 2 != 0) return null;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, s_Options))
        {
            w.WriteStartObject();
            for (int i = 0; i < args.Count; i += 2)
            {
                w.WritePropertyName(Text(args[i]));
                var value = args[i + 1];
                switch (value)
                {
                    case int v: w.WriteNumberValue(v); break;
                    case long v: w.WriteNumberValue(v); break;
                    case float v when float.IsFinite(v): w.WriteNumberValue(v); break;
                    case double v when double.IsFinite(v): w.WriteNumberValue(v); break;
                    case bool v: w.WriteBooleanValue(v); break;
                    default: w.WriteStringValue(Text(value)); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteEventValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int v: w.WriteNumberValue(v); break;
            case long v: w.WriteNumberValue(v); break;
            // JSON has no NaN or infinity; those go as text rather than breaking the record.
            case float v when float.IsFinite(v): w.WriteNumberValue(v); break;
            case double v when double.IsFinite(v): w.WriteNumberValue(v); break;
            case bool v: w.WriteBooleanValue(v); break;
            case string v: w.WriteStringValue(v); break;
            default: w.WriteStringValue(Text(value)); break;
        }
    }

    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
