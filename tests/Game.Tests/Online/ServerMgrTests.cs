using System.Text;
using Xunit;

namespace Game.Tests.Online;

/// <summary>The HTTP client against a real server on a loopback port.</summary>
public class ServerMgrTests
{
    public enum Answer { Text, NotFound, ServerError, NeverAnswers, ClosedPort, TooLarge, NotHttp }

    public static TheoryData<Answer, HttpRequestCallback, string> GetCases => new()
    {
        { Answer.Text, HttpRequestCallback.Success, "héllo {\"a\": 1}" },
        { Answer.NotFound, HttpRequestCallback.Error, "" },
        { Answer.ServerError, HttpRequestCallback.Error, "" },
        { Answer.NeverAnswers, HttpRequestCallback.Error, "" },
        { Answer.ClosedPort, HttpRequestCallback.Error, "" },
        { Answer.TooLarge, HttpRequestCallback.Error, "" },
        { Answer.NotHttp, HttpRequestCallback.Error, "" },
    };

    [Theory]
    [MemberData(nameof(GetCases))]
    public void A_download_reports_once_on_the_main_thread_on_a_later_frame(Answer answer, HttpRequestCallback expected, string expectedText)
    {
        using var online = new OnlineWorld();
        string url = online.Server.BaseAddress + "/doc";
        switch (answer)
        {
            case Answer.Text: online.Server.Map("/doc", 200, "héllo {\"a\": 1}"); break;
            case Answer.NotFound: break;
            case Answer.ServerError: online.Server.Map("/doc", 500, "oops"); break;
            case Answer.NeverAnswers: online.Server.Map("/doc", 200, "late", gate: new TaskCompletionSource().Task); break;
            case Answer.ClosedPort: url = $"http://127.0.0.1:{LoopbackServer.FreePort()}/doc"; break;
            case Answer.TooLarge:
                online.Client.maxResponseBytes = 1000;
                online.Server.Map("/doc", 200, new string('x', 1001));
                break;
            case Answer.NotHttp: url = "file:///etc/hostname"; break;
        }
        var calls = new List<(HttpRequestCallback, string, int)>();

        online.Client.DownloadFromURL(url, (result, text) => calls.Add((result, text, Environment.CurrentManagedThreadId)));
        Assert.Empty(calls);
        online.RunUntil(() => calls.Count > 0);
        online.RunFor(0.05f);

        var (got, gotText, thread) = Assert.Single(calls);
        Assert.Equal(expected, got);
        Assert.Equal(expectedText, gotText);
        Assert.Equal(online.MainThread, thread);
    }

    /// <summary>
    /// Where "/doc" sends the client ("{base}" is the loopback server), and what comes of it; "/final"
    /// answers "arrived", "/hop" sends on to a plain-http host elsewhere, "/loop" to itself.
    /// </summary>
    public static TheoryData<int, string, HttpRequestCallback, string> RedirectCases => new()
    {
        { 302, "/final", HttpRequestCallback.Success, "arrived" },
        { 307, "{base}/final", HttpRequestCallback.Success, "arrived" },
        { 301, "http://config.example.invalid/final", HttpRequestCallback.Error, "plain http" },
        { 308, "ftp://127.0.0.1/final", HttpRequestCallback.Error, "not an http(s) address" },
        { 303, "/hop", HttpRequestCallback.Error, "plain http" },
        { 302, "/loop", HttpRequestCallback.Error, "more than 5 redirects" },
    };

    [Theory]
    [MemberData(nameof(RedirectCases))]
    public void Every_address_a_redirect_leads_to_is_held_to_the_https_rule(int status, string location, HttpRequestCallback expected, string expectedText)
    {
        using var online = new OnlineWorld();
        // A chain of six loopback requests on a loaded machine may take longer than one request's timeout.
        online.Client.timeoutSeconds = 10f;
        online.Server.Redirect("/doc", status, location.Replace("{base}", online.Server.BaseAddress));
        online.Server.Redirect("/hop", 302, "http://elsewhere.example.invalid/final");
        online.Server.Redirect("/loop", 302, "/loop");
        online.Server.Map("/final", 200, "arrived");
        ServerRequest? done = null;

        online.Client.DownloadImageServer(online.Server.BaseAddress + "/doc", (request, _) => done = request);
        online.RunUntil(() => done is not null);

        Assert.NotNull(done);
        Assert.Equal(expected, done.result);
        if (expected == HttpRequestCallback.Success) Assert.Equal(expectedText, done.text);
        else Assert.Contains(expectedText, done.error);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_timeout()
    {
        using var online = new OnlineWorld();
        online.Server.Map("/slow", 200, "late", gate: new TaskCompletionSource().Task);
        HttpRequestCallback? result = null;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        online.Client.DownloadFromURL(online.Server.BaseAddress + "/slow", (r, _) => result = r);
        online.RunUntil(() => result is not null);

        Assert.Equal(HttpRequestCallback.Error, result);
        Assert.InRange(clock.Elapsed.TotalSeconds, OnlineWorld.Timeout - 0.05, OnlineWorld.Timeout + 2);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var online = new OnlineWorld();
        online.Server.Map("/doc", 200, "{}");
        var errors = new List<string>();
        void Sink(Engine.Diagnostics.LogLevel level, string message) { if (level == Engine.Diagnostics.LogLevel.Error) errors.Add(message); }
        Engine.Diagnostics.Log.AddSink(Sink);
        try
        {
            bool second = false;
            online.Client.DownloadFromURL(online.Server.BaseAddress + "/doc", (_, _) => throw new InvalidOperationException("caller bug"));
            online.Client.DownloadFromURL(online.Server.BaseAddress + "/doc", (_, _) => second = true);
            online.RunUntil(() => second && errors.Count > 0);

            Assert.True(second);
            Assert.Contains(errors, e => e.Contains("caller bug"));
        }
        finally { Engine.Diagnostics.Log.RemoveSink(Sink); }
    }

    [Theory]
    [InlineData(200, HttpRequestCallback.Success)]
    [InlineData(403, HttpRequestCallback.Error)]
    public void A_post_sends_the_form_and_reports_the_outcome(int status, HttpRequestCallback expected)
    {
        using var online = new OnlineWorld();
        online.Server.Map("/upload", status, "ok");
        HttpRequestCallback? result = null;

        online.Hub.StartTask(online.Client.IeUpload(online.Server.BaseAddress + "/upload",
            new Dictionary<string, string> { ["name"] = "a b&c", ["score"] = "12" }, r => result = r));
        online.RunUntil(() => result is not null);

        Assert.Equal(expected, result);
        var request = Assert.Single(online.Server.Requests);
        Assert.Equal(("POST", "/upload", "name=a+b%26c&score=12"), request);
    }

    [Fact]
    public void An_image_download_hands_over_the_exact_bytes_and_a_failure_hands_over_none()
    {
        using var online = new OnlineWorld();
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0xFF, 0x10];
        online.Server.Map("/img.png", new LoopbackServer.Route(200, png, ContentType: "image/png"));
        var results = new Dictionary<string, (ServerRequest Request, HttpRequestCallback Result)>();

        online.Client.DownloadImageServer(online.Server.BaseAddress + "/img.png", (request, result) => results["ok"] = (request, result));
        online.Client.DownloadImageServer(online.Server.BaseAddress + "/missing.png", (request, result) => results["missing"] = (request, result));
        online.RunUntil(() => results.Count == 2);

        Assert.Equal(HttpRequestCallback.Success, results["ok"].Result);
        Assert.Equal(png, results["ok"].Request.downloadedBytes);
        Assert.Equal(200, results["ok"].Request.responseCode);
        Assert.Equal(HttpRequestCallback.Error, results["missing"].Result);
        Assert.Empty(results["missing"].Request.downloadedBytes);
        Assert.Equal(404, results["missing"].Request.responseCode);
    }

    [Fact]
    public void A_bundle_download_reports_progress_every_frame_until_done_then_calls_back_once()
    {
        using var online = new OnlineWorld();
        var gate = new TaskCompletionSource();
        var body = Encoding.UTF8.GetBytes(new string('b', 50_000));
        online.Server.Map("/bundle", new LoopbackServer.Route(200, body, gate.Task, "application/octet-stream"));
        var progress = new List<float>();
        var done = new List<ServerRequest>();

        online.Client.DownloadAssetBundle(online.Server.BaseAddress + "/bundle", done.Add, progress.Add);
        Assert.Single(progress);
        for (int i = 0; i < 5; i++) online.World.Scene.RunFrame(TestWorld.FrameTime);
        Assert.Equal(6, progress.Count);
        gate.SetResult();
        online.RunUntil(() => done.Count > 0);
        online.RunFor(0.05f);

        var request = Assert.Single(done);
        Assert.Equal(HttpRequestCallback.Success, request.result);
        Assert.Equal(body, request.downloadedBytes);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(progress.OrderBy(p => p), progress);
    }
}
