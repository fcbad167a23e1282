using Skirmish.Engine.Logging;

namespace Skirmish.Game.Framework;

/// <summary>
/// The game's one web request: a GET whose body comes back as text. The answer is delivered on the
/// main thread; on any failure the error is logged and the callback never runs, so the caller keeps
/// what it had.
/// </summary>
public sealed class NetWorkManager : MonoSingleton<NetWorkManager>
{
    private static readonly HttpClient s_Client = new();

    /// <summary>The client requests go through; tests hand in one with a fake handler.</summary>
    internal HttpClient Client { get; set; } = s_Client;

    public void Get(string url, Action<string>? callback)
    {
        var engine = Engine;
        _ = SendAsync(url, text => engine.Post(() => callback?.Invoke(text)), error => engine.Post(() => Log.Error(error)));
    }

    private async Task SendAsync(string url, Action<string> done, Action<string> failed)
    {
        try
        {
            using var response = await Client.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                failed($"HTTP GET {url} failed: {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            done(body);
        }
        catch (Exception e)
        {
            failed($"HTTP GET {url} failed: {e.Message}");
        }
    }
}
