/*
 * Drives NetWorkManager.Get against canned answers, and Constants.Init directly with an oversized
 * text. Start puts a Handler behind the manager's HttpClient, so a request is answered inside the
 * process by the delegate that the test gives. Requests run in real time while their results are
 * looked for between scene frames, which is why the tests wait through StepUntil. A refused
 * request has to show twice: its callback stays uncalled and an error is logged.
 */
using System.Net;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Framework;

/// <summary>The remote tuning request cannot bloat the save or hang: a size limit and a time-out of its own.</summary>
public sealed class RemoteLimitTests : IDisposable
{
    /// <summary>
    /// StartEngine and Constants.Init work on static state, which would otherwise carry over into
    /// the next test.
    /// </summary>
    public void Dispose() => GameState.ResetAll();

    private sealed class Handler(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) => answer(token);
    }

    // A stream that cannot tell its length, as a chunked answer has none.
    private sealed class Unsized(Stream inner) : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// StreamContent can work out a Content-Length only from a seekable stream. Answering false
        /// leaves the header out, so the receiver learns the size only by reading.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private static (FrameworkScene scene, NetWorkManager net) Start(Func<CancellationToken, Task<HttpResponseMessage>> answer)
    {
        var scene = new FrameworkScene();
        var net = scene.Add<NetWorkManager>();
        net.Client = new HttpClient(new Handler(answer));
        return (scene, net);
    }

    /// <summary>
    /// Steps frames until the condition holds, or gives false after ms of real time. The condition
    /// is checked after each frame, and the short sleep leaves time for the request's own tasks to
    /// go on.
    /// </summary>
    private static bool StepUntil(FrameworkScene scene, Func<bool> condition, int ms = 5000)
    {
        var deadline = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < deadline)
        {
            scene.Frame();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// The declared body can be refused by its header, the chunked ones only by counting what is
    /// read. MaxBodyBytes + 1 is the smallest size that must be refused.
    /// </summary>
    public static TheoryData<string, int> Bodies => new()
    {
        { "declared", 10 * 1024 * 1024 },
        { "chunked", 2 * 1024 * 1024 },
        { "chunked", NetWorkManager.MaxBodyBytes + 1 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void AnAnswerOverOneMegabyteIsRefusedWithAShortLogLine(string kind, int size)
    {
        var body = new byte[size];
        Array.Fill(body, (byte)' ');
        var (scene, net) = Start(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = kind == "declared" ? new ByteArrayContent(body) : new StreamContent(new Unsized(new MemoryStream(body))),
        }));
        using var log = new LogCapture();
        bool called = false;

        net.Get("https://cdn.example/big.json", _ => called = true);

        Assert.True(StepUntil(scene, () => log.Count(LogLevel.Error) > 0));
        Assert.False(called);
        var line = log.Entries.Single(e => e.Level == LogLevel.Error).Message;
        Assert.Contains("larger than 1048576 bytes", line);
        // The body has over a million characters, so a line below 300 cannot contain it.
        Assert.True(line.Length < 300, "the refusal logged the body");
    }

    [Fact]
    public void AnAnswerOfExactlyTheLimitIsTaken()
    {
        // Spaces take one byte each in UTF-8, so the character count equals the byte count and
        // lands exactly on the limit.
        var body = new string(' ', NetWorkManager.MaxBodyBytes);
        var (scene, net) = Start(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StreamContent(new Unsized(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(body)))),
        }));
        string? got = null;
        net.Get("https://cdn.example/edge.json", text => got = text);
        Assert.True(StepUntil(scene, () => got != null));
        Assert.Equal(body.Length, got!.Length);
    }

    [Fact]
    public void ARequestWithoutAnAnswerGivesUpAtItsOwnTimeOut()
    {
        var (scene, net) = Start(async token =>
        {
            // An infinite delay ends only when the token is cancelled, so the error waited for
            // below has to come from the time-out.
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        });
        Assert.Equal(TimeSpan.FromSeconds(15), net.RequestTimeout);
        net.RequestTimeout = TimeSpan.FromMilliseconds(150);
        using var log = new LogCapture();
        bool called = false;

        net.Get("https://cdn.example/slow.json", _ => called = true);

        Assert.True(StepUntil(scene, () => log.Contains("no answer within 0.15 s", LogLevel.Error)));
        Assert.False(called);
    }

    [Fact]
    public void AnOversizedTextHandedToTheImportIsNeitherImportedNorStored()
    {
        var engine = GameState.StartEngine();
        using var log = new LogCapture();
        // The padding alone is as long as the limit, so the keys around it push the text over. The
        // JSON is well formed, which leaves its length as the reason for the refusal.
        var json = "{\"THINKING_DATA_NUM\":9,\"SINGLE_WIN_COUNT\":99,\"pad\":\"" + new string('x', Constants.MaxRemoteTextLength) + "\"}";

        Constants.Init(json);

        // 4 is the value held without an import; 9 would mean that the text had been read.
        Assert.Equal(4, Constants.THINKING_DATA_NUM);
        Assert.False(engine.Storage.HasKey(Constants.CdnConfigKey));
        Assert.True(log.Contains("云控数据过大", LogLevel.Error));
        Assert.True(log.Entries.All(e => e.Message.Length < 1000));
    }
}
