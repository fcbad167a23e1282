/*
 * Checks HTTP GET requests without a network: FakeHandler replaces the transport inside HttpClient
 * and answers from a worker thread. StepUntil runs frames until the result has been handed to the
 * main thread, where the callback or the error log is then checked.
 */
using System.Net;
using Skirmish.Engine.Logging;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class NetWorkManagerTests
{
    private sealed class FakeHandler : HttpMessageHandler
    {
        private readonly Func<HttpRequestMessage, HttpResponseMessage> m_Answer;
        public readonly List<HttpRequestMessage> requests = new();
        public FakeHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) => m_Answer = answer;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            requests.Add(request);
            // Task.Run moves the answer off the calling thread, so the thread check in the success
            // test means something. An exception thrown by m_Answer ends up in the returned task,
            // as a real network failure would.
            return Task.Run(() => m_Answer(request), cancellationToken);
        }
    }

    /// <summary>The answer comes from another thread: step frames in real time until it has been delivered.</summary>
    private static bool StepUntil(FrameworkScene scene, Func<bool> condition)
    {
        // The limit is 5 seconds of real time, since the worker thread does not follow the scene's
        // manual clock. The short sleep below gives that thread a chance to run.
        var deadline = Environment.TickCount64 + 5000;
        while (Environment.TickCount64 < deadline)
        {
            scene.Frame();
            if (condition()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    [Fact]
    public void A_successful_get_hands_the_body_to_the_callback_on_the_main_thread()
    {
        var scene = new FrameworkScene();
        var net = scene.Add<NetWorkManager>();
        var handler = new FakeHandler(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"SINGLE_WIN_COUNT\":12}") });
        net.Client = new HttpClient(handler);
        int mainThread = Environment.CurrentManagedThreadId;
        string? body = null;
        // -1 is no managed thread id, so the comparison below cannot pass unless the callback has
        // run.
        int callbackThread = -1;

        net.Get("https://cdn.example/config.json", text => { body = text; callbackThread = Environment.CurrentManagedThreadId; });

        Assert.True(StepUntil(scene, () => body != null));
        Assert.Equal("{\"SINGLE_WIN_COUNT\":12}", body);
        Assert.Equal(mainThread, callbackThread);
        Assert.Single(handler.requests);
        Assert.Equal(HttpMethod.Get, handler.requests[0].Method);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_get_logs_the_error_and_never_calls_back(bool networkError)
    {
        var scene = new FrameworkScene();
        var net = scene.Add<NetWorkManager>();
        // The two cases cover both ways to fail: a request that throws, and one that completes
        // with a 404 status. The second raises nothing in HttpClient by itself.
        net.Client = new HttpClient(new FakeHandler(_ => networkError
            ? throw new HttpRequestException("host unreachable")
            : new HttpResponseMessage(HttpStatusCode.NotFound)));
        using var log = new LogCapture();
        bool called = false;

        net.Get("https://cdn.example/missing.json", _ => called = true);

        Assert.True(StepUntil(scene, () => log.Count(LogLevel.Error) > 0));
        Assert.True(log.Contains(networkError ? "host unreachable" : "404", LogLevel.Error));
        // Frames continue after the error is logged so that a callback arriving late would still
        // be caught.
        scene.Frames(3);
        Assert.False(called);
    }
}
