using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Engine.Tasks;

namespace LumoFramework.Online
{
    /// <summary>
    /// A small HTTP client. Requests run on worker threads; frame tasks on the hub pick up the
    /// outcome on a later frame, so every callback runs on the main thread. An HTTP error status, a
    /// connection failure, an answer that does not come within <see cref="timeoutSeconds"/> and a
    /// body larger than <see cref="maxResponseBytes"/> all report <see cref="HttpRequestCallback.Error"/>.
    /// </summary>
    public class ServerMgr
    {
        public GameMgr gameMgr;

        /// <summary>Seconds of real time a request may take from start to the end of its body.</summary>
        public float timeoutSeconds = 15f;

        /// <summary>Largest body accepted; bodies come from outside and are held in memory whole.</summary>
        public long maxResponseBytes = 8L * 1024 * 1024;

        /// <summary>Redirects followed for one request before it is given up.</summary>
        public const int MaxRedirects = 5;

        private static readonly HttpClient client = new(new SocketsHttpHandler
        {
            // Redirects are followed here, not by the handler, so every address they lead to is held
            // to the same rule as the configured one (the handler would follow http to any host).
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

        public ServerMgr(GameMgr gamemgr) => gameMgr = gamemgr;

        // ---- text ------------------------------------------------------------------------------

        public TaskHandle DownloadFromURL(string url, Action<HttpRequestCallback, string>? callback) =>
            gameMgr.StartTask(IeDownload(url, callback));

        public IEnumerator IeDownload(string url, Action<HttpRequestCallback, string>? callback)
        {
            var request = Send(url, HttpMethod.Get, null);
            do yield return null; while (!request.isDone);
            Report(request);
            if (callback is not null) Deliver(url, () => callback(request.result, request.text));
        }

        // ---- form post -------------------------------------------------------------------------

        public IEnumerator IeUpload(string url, IReadOnlyDictionary<string, string>? data, Action<HttpRequestCallback>? callback)
        {
            var request = Send(url, HttpMethod.Post, data ?? new Dictionary<string, string>());
            do yield return null; while (!request.isDone);
            Report(request);
            if (callback is not null) Deliver(url, () => callback(request.result));
        }

        // ---- images ----------------------------------------------------------------------------

        public TaskHandle DownloadImageServer(string url, Action<ServerRequest, HttpRequestCallback>? callback) =>
            gameMgr.StartTask(ieDownloadImage(url, callback));

        public IEnumerator ieDownloadImage(string url, Action<ServerRequest, HttpRequestCallback>? callback)
        {
            var request = Send(url, HttpMethod.Get, null);
            do yield return null; while (!request.isDone);
            Report(request);
            if (callback is not null) Deliver(url, () => callback(request, request.result));
        }

        // ---- bundles ---------------------------------------------------------------------------

        /// <summary>
        /// Downloads a bundle as bytes, reporting progress every frame. The bytes are data for the
        /// caller; nothing here loads or runs them.
        /// </summary>
        public TaskHandle DownloadAssetBundle(string url, Action<ServerRequest>? callback, Action<float>? progressCallbackDownload) =>
            gameMgr.StartTask(ieDownloadAssetBundle(url, callback, progressCallbackDownload));

        public IEnumerator ieDownloadAssetBundle(string url, Action<ServerRequest>? callback, Action<float>? progressCallbackDownload)
        {
            var request = Send(url, HttpMethod.Get, null);
            while (!request.isDone)
            {
                if (progressCallbackDownload is not null)
                {
                    float progress = request.downloadProgress;
                    Deliver(url, () => progressCallbackDownload(progress));
                }
                yield return null;
            }
            Report(request);
            if (callback is not null) Deliver(url, () => callback(request));
        }

        // ---- the worker ------------------------------------------------------------------------

        private ServerRequest Send(string url, HttpMethod method, IReadOnlyDictionary<string, string>? form)
        {
            var request = new ServerRequest(url, method.Method);
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                request.Fail($"'{Describe(url)}' is not an http(s) address");
                return request;
            }
            var timeout = TimeSpan.FromSeconds(Math.Max(0.001, timeoutSeconds));
            long limit = maxResponseBytes;
            request.Begin(Task.Run(() => Transfer(request, uri, method, form, timeout, limit)));
            return request;
        }

        private static async Task Transfer(ServerRequest request, Uri uri, HttpMethod method, IReadOnlyDictionary<string, string>? form,
            TimeSpan timeout, long limit)
        {
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var response = await SendFollowingRedirects(request, uri, method, form, cts.Token).ConfigureAwait(false);
                if (response is null) return;
                request.SetStatus((int)response.StatusCode);
                if (!response.IsSuccessStatusCode)
                {
                    request.Fail($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
                    return;
                }
                long? length = response.Content.Headers.ContentLength;
                if (length > limit)
                {
                    request.Fail($"the answer is {length} bytes, more than the {limit} accepted");
                    return;
                }
                var body = await ReadBody(request, response.Content, length, limit, cts.Token).ConfigureAwait(false);
                if (body is null)
                {
                    request.Fail($"the answer is more than the {limit} bytes accepted");
                    return;
                }
                request.Succeed(body, Decode(body, response.Content.Headers.ContentType));
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                request.Fail($"no complete answer within {timeout.TotalSeconds:0.###} s");
            }
            catch (Exception e)
            {
                // Whatever went wrong on the worker, the request ends as an error the caller is told about.
                request.Fail(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
            }
        }

        /// <summary>
        /// Sends the request and follows redirects itself, refusing any that leads to an address the
        /// configured server would be refused for. Null, with the request failed, when one is refused.
        /// </summary>
        private static async Task<HttpResponseMessage?> SendFollowingRedirects(ServerRequest request, Uri uri, HttpMethod method,
            IReadOnlyDictionary<string, string>? form, CancellationToken token)
        {
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(method, uri);
                if (form is not null) message.Content = new FormUrlEncodedContent(form);
                var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return response;
                response.Dispose();
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (redirects == MaxRedirects)
                {
                    request.Fail($"more than {MaxRedirects} redirects");
                    return null;
                }
                if (!ServerConfig.IsAcceptedAddress(next, out var reason))
                {
                    request.SetStatus(status);
                    request.Fail($"the answer {status} redirects to '{Describe(next.AbsoluteUri)}', which is refused: {reason}");
                    return null;
                }
                // As browsers do: 303, and 301/302 after a post, continue as a plain GET; 307/308 repeat the request.
                if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    form = null;
                }
                uri = next;
            }
        }

        /// <summary>Reads the body up to the limit; null when it is longer.</summary>
        private static async Task<byte[]?> ReadBody(ServerRequest request, HttpContent content, long? length, long limit, CancellationToken token)
        {
            await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var buffer = new MemoryStream(length is > 0 ? (int)length.Value : 4096);
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > limit) return null;
                buffer.Write(chunk, 0, read);
                if (length is > 0) request.ReportProgress((float)buffer.Length / length.Value);
            }
            return buffer.ToArray();
        }

        /// <summary>The body as text in the answer's character set (UTF-8 when it names none or an unknown one), without a byte-order mark.</summary>
        private static string Decode(byte[] body, MediaTypeHeaderValue? type)
        {
            Encoding encoding = new UTF8Encoding(false);
            if (type?.CharSet is { Length: > 0 } charset)
            {
                try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
                catch (ArgumentException) { }
            }
            var preamble = encoding.GetPreamble();
            int skip = preamble.Length > 0 && body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
            if (skip == 0 && body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) && encoding is UTF8Encoding) skip = 3;
            return encoding.GetString(body, skip, body.Length - skip);
        }

        private static void Report(ServerRequest request)
        {
            if (request.result != HttpRequestCallback.Success)
                Engine.Diagnostics.Log.Warning($"{request.method} {Describe(request.url)} failed: {request.error}");
        }

        /// <summary>Callbacks are the callers' code; one that throws is logged and does not stop the frame.</summary>
        private static void Deliver(string url, Action call)
        {
            try { call(); }
            catch (Exception e) { Engine.Diagnostics.Log.Error($"callback for {Describe(url)} failed: {e}"); }
        }

        /// <summary>The address without any user or password part, for the log.</summary>
        private static string Describe(string url) =>
            Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0
                ? uri.GetComponents(UriComponents.AbsoluteUri & ~UriComponents.UserInfo, UriFormat.UriEscaped)
                : url;
    }
}
