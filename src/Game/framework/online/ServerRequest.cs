namespace LumoFramework.Online
{
    /// <summary>
    /// One HTTP request run by <see cref="ServerMgr"/>. A worker thread fills it in; the main thread
    /// reads the outcome only once <see cref="isDone"/> is true (the finished task publishes it).
    /// </summary>
    public sealed class ServerRequest
    {
        private Task? work;
        private float progress;

        public string url { get; }
        public string method { get; }

        public bool isDone => work?.IsCompleted ?? true;

        /// <summary>Fraction of the body received, 0 to 1; stays 0 while the length is unknown, 1 when done.</summary>
        public float downloadProgress => isDone ? 1f : Volatile.Read(ref progress);

        public HttpRequestCallback result { get; private set; } = HttpRequestCallback.Error;
        /// <summary>The HTTP status code, 0 when no answer came.</summary>
        public int responseCode { get; private set; }
        /// <summary>Why the request failed, or null.</summary>
        public string? error { get; private set; }
        /// <summary>The response body; empty after a failure.</summary>
        public byte[] downloadedBytes { get; private set; } = [];
        /// <summary>The body as text (UTF-8 unless the answer names another character set); empty after a failure.</summary>
        public string text { get; private set; } = "";

        internal ServerRequest(string url, string method)
        {
            this.url = url;
            this.method = method;
        }

        internal void Begin(Task task) => work = task;

        internal void ReportProgress(float value) => Volatile.Write(ref progress, value);

        internal void SetStatus(int code) => responseCode = code;

        internal void Succeed(byte[] body, string bodyText)
        {
            downloadedBytes = body;
            text = bodyText;
            result = HttpRequestCallback.Success;
        }

        internal void Fail(string why)
        {
            downloadedBytes = [];
            text = "";
            error = why;
            result = HttpRequestCallback.Error;
        }
    }
}
