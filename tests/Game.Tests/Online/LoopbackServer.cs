/*
 * Serves canned HTTP answers to tests from a background loop. Serve accepts requests and hands
 * each to its own Answer task, which records it, looks up its route, waits at the route's gate if
 * there is one and then replies. Tests map paths at any time from their own thread, so routes and
 * recorded requests are kept in concurrent collections. Dispose cancels the shared token, which
 * also frees requests still held at a gate.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Online;

/// <summary>
/// A real HTTP server on a free loopback port. Each path answers with a status and a body, or
/// holds the request until a gate opens (or forever: a server that never answers).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// A null Gate answers at once; a task that never completes holds the request until the server
    /// is disposed.
    /// </summary>
    public sealed record Route(int Status, byte[] Body, Task? Gate = null, string ContentType = "application/json; charset=utf-8", string? Location = null);

    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Route> routes = new();
    private readonly CancellationTokenSource stop = new();

    /// <summary>
    /// Has no slash at the end, so a mapped path must begin with one.
    /// </summary>
    public string BaseAddress { get; }
    public ConcurrentQueue<(string Method, string Path, string Body)> Requests { get; } = new();
    /// <summary>Raised on the server's thread once a path has been answered.</summary>
    public event Action<string>? Answered;

    public LoopbackServer()
    {
        int port = FreePort();
        BaseAddress = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(BaseAddress + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Mapping a path again replaces its earlier route.
    /// </summary>
    public void Map(string path, int status, string body, Task? gate = null) => routes[path] = new Route(status, Encoding.UTF8.GetBytes(body), gate);
    public void Map(string path, Route route) => routes[path] = route;
    public void Redirect(string path, int status, string location) => routes[path] = new Route(status, [], Location: location);

    /// <summary>A port nothing listens on.</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick a free port, which can be read only while the probe is still
        // listening.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Stopping the listener makes this wait throw, which ends the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a request held at its gate does not keep others from being answered.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        // The path leaves out the query, so "/a?x=1" is answered by the route for "/a".
        string path = context.Request.Url!.AbsolutePath;
        // Recorded before the route is looked up, so held and unmapped requests are listed too.
        using (var reader = new StreamReader(context.Request.InputStream))
            Requests.Enqueue((context.Request.HttpMethod, path, await reader.ReadToEndAsync()));
        try
        {
            var route = routes.TryGetValue(path, out var r) ? r : new Route(404, Encoding.UTF8.GetBytes("not found"));
            if (route.Gate is not null) await route.Gate.WaitAsync(stop.Token);
            context.Response.StatusCode = route.Status;
            context.Response.ContentType = route.ContentType;
            if (route.Location is not null) context.Response.RedirectLocation = route.Location;
            // The length must be set before the first write, which sends the headers.
            context.Response.ContentLength64 = route.Body.Length;
            await context.Response.OutputStream.WriteAsync(route.Body, stop.Token);
            context.Response.Close();
            Answered?.Invoke(path);
        }
        catch (Exception)
        {
            // A cancelled gate or a client that has gone ends here: the connection is dropped, and
            // Answered is not raised.
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
