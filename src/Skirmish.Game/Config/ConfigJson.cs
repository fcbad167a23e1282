using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skirmish.Game.Config;

/// <summary>The JSON settings of the tables and the saved profile, made once.</summary>
internal static class ConfigJson
{
    /// <summary>Tables: public fields by exact name, enumerations as numbers or member names.</summary>
    public static readonly JsonSerializerOptions Tables = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true) },
    };

    /// <summary>Saves: compact, members in declaration order, so a save written here reads back identically.</summary>
    public static readonly JsonSerializerOptions Saves = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNameCaseInsensitive = false,
    };
}
