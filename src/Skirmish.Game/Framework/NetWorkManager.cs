using System.Globalization;
using System.Text;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Framework;

/// <summary>
/// The game's one web request: a GET whose body comes back as text. The answer is delivered on the
/// main thread; on any failure the error is logged and the callback never runs, so the caller keeps
/// what it had. A request gives up after <see cref="RequestTimeout"/>, and a body over
/// <see cref="MaxBodyBytes"/> is refused unread: the remote tuning file is a few hundred bytes, and
/// a huge answer would be stored and logged whole.
/// </summary>
public sealed class NetWorkManager : MonoSingleton<NetWorkManager>
{
    public const int MaxBodyBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // The client's own 100 s default is far longer than a player waits; each request has its own limit instead.
    private static readonly HttpClient s_Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The client requests go through; tests hand in one with a fake handler.</summary>
    internal HttpClient Client { get; set; } = s_Client;

    /// <summary>How long one request may take, headers and body together.</summary>
    internal TimeSpan RequestTimeout { get; set; } = DefaultTimeout;

    public void Get(string url, Action<string>? callback)
    {
        var engine = Engine;
        _ = SendAsync(url, text => engine.Post(() => callback?.Invoke(text)), error => engine.Post(() => Log.Error(error)));
    }

    private async Task SendAsync(string url, Action<string> done, Action<string> failed)
    {
        using var timeout = new CancellationTokenSource(RequestTimeout);
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                failed($"HTTP GET {url} failed: {(int)response.StatusCode} {response.ReasonPhrase}");
                return;
            }
            long? declared = response.Content.Headers.ContentLength;
            if (declared > MaxBodyBytes)
            {
                failed(TooLarge(url, declared.Value));
                return;
            }
            var body = await ReadLimited(response.Content, timeout.Token).ConfigureAwait(false);
            if (body == null)
            {
                failed(TooLarge(url, null));
                return;
            }
            done(body);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            failed($"HTTP GET {url} failed: no answer within {RequestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e)
        {
            failed($"HTTP GET {url} failed: {e.Message}");
        }
    }

    // A body without a declared length is read up to one byte past the limit, never more.
    private static async Task<string?> ReadLimited(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(MaxBodyBytes + 1, 64 * 1024)];
        using var kept = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            kept.Write(buffer, 0, read);
            if (kept.Length > MaxBodyBytes) return null;
        }
        return Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

    private static string TooLarge(string url, long? bytes) =>
        $"HTTP GET {url} refused: the answer is larger than {MaxBodyBytes} bytes" +
        (bytes == null ? "" : " (" + bytes.Value.ToString(CultureInfo.InvariantCulture) + " bytes)");
}
