using System.Diagnostics;
using Engine;
using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// A hub with the remote configuration and the HTTP client (short timeout), and a loopback server
/// set as the configuration server.
/// </summary>
public sealed class OnlineWorld : IDisposable
{
    // Short, so the tests of a server that never answers end soon; long enough that a loopback answer
    // is never late on a machine busy with other tests running beside these.
    public const float Timeout = 2f;

    public TestWorld World { get; } = new();
    public LoopbackServer Server { get; } = new();
    public GameMgr Hub { get; }
    public ServerMgr Client { get; }
    public RemoteConfigMgr Config { get; }
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    public OnlineWorld()
    {
        Hub = World.CreateHub();
        Config = Hub.remoteConfigMgr = new RemoteConfigMgr(Hub);
        Client = Hub.serverMgr = new ServerMgr(Hub) { timeoutSeconds = Timeout };
        Assert.True(ServerConfig.Of(World.Scene).SetConfigServer(Server.BaseAddress, out _));
    }

    /// <summary>Runs frames (sleeping a little between them) until the condition holds or a few real seconds pass.</summary>
    public void RunUntil(Func<bool> done, float realSeconds = 5f)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < realSeconds)
        {
            World.Scene.RunFrame(TestWorld.FrameTime);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a stretch of real time, for checks that something does not happen.</summary>
    public void RunFor(float realSeconds) => RunUntil(() => false, realSeconds);

    public void Dispose()
    {
        Server.Dispose();
        World.Dispose();
    }
}
