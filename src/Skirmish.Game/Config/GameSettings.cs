using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Config;

/// <summary>
/// Machine-local settings from "settings.json" in the data folder. The remote tuning address lives
/// here (or on the command line) rather than in code, so a test build can point at a local file server
/// and a release build at the publisher's server without a rebuild.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>Address of the remote tuning file, or null when remote tuning is off.</summary>
    public string? RemoteConfigUrl { get; private set; }

    /// <summary>
    /// The remote tuning address for this launch: the command line's when given, else the settings
    /// file's. With neither, logs that remote tuning is off (the game then plays on the defaults).
    /// </summary>
    public static string? ResolveRemoteConfigUrl(string? fromCommandLine, string dataDirectory)
    {
        var url = string.IsNullOrWhiteSpace(fromCommandLine) ? Load(dataDirectory).RemoteConfigUrl : CheckUrl(fromCommandLine);
        if (url == null) Log.Info("未设置云控地址,远程调参已关闭,使用默认参数.");
        return url;
    }

    /// <summary>Reads the settings file of the current engine's data folder.</summary>
    public static GameSettings Load() => Load(GameEngine.Current.DataDirectory);

    /// <summary>Reads dataDirectory/settings.json. A missing file means defaults; a broken one is reported and ignored.</summary>
    public static GameSettings Load(string dataDirectory)
    {
        var settings = new GameSettings();
        var path = Path.Combine(dataDirectory, FileName);
        var text = DataFolder.ReadText(dataDirectory, FileName, out string? error);
        if (text == null)
        {
            if (error != null) Log.Error($"读取设置文件失败:{path} ({error})");
            return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"设置文件不是JSON对象,已忽略:{path}");
                return settings;
            }
            if (doc.RootElement.TryGetProperty("RemoteConfigUrl", out var url))
            {
                if (url.ValueKind == JsonValueKind.String) settings.RemoteConfigUrl = CheckUrl(url.GetString());
                else if (url.ValueKind != JsonValueKind.Null) Log.Error("设置项RemoteConfigUrl必须是字符串,已忽略.");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"设置文件不是合法的JSON,已忽略:{path} ({e.Message})");
        }
        return settings;
    }

    /// <summary>
    /// The address when it is an absolute http or https URL, else null after an error. Anything else
    /// (a file path, another scheme) would let a settings file make the game read arbitrary places.
    /// </summary>
    public static string? CheckUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        if (Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri.AbsoluteUri;
        Log.Error($"云控地址不是http或https地址,已忽略:{url}");
        return null;
    }
}
