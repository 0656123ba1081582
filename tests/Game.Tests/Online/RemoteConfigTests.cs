using Engine.Storage;
using Game.Tests.Flow;
using Xunit;

namespace Game.Tests.Online;

/// <summary>The configuration documents: download, parsing, storing, and what failures leave alone.</summary>
public class RemoteConfigTests
{
    private const string Android = ServerConfig.PATH_CONFIG_ANDROID, Ios = ServerConfig.PATH_CONFIG_IOS;

    private static bool BothStored() =>
        RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig) is not null && RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig) is not null;

    private static bool BothAnswered(OnlineWorld online, int before = 0) => online.Server.Requests.Count >= before + 2;

    [Fact]
    public void Without_a_download_the_built_in_defaults_are_in_force()
    {
        using var online = new OnlineWorld();
        var config = online.Config.GetConfigPlatform();
        Assert.Same(online.Config.Android_config, config);
        Assert.Equal((1, 1, 1, 60, 0), (config.admob_show_inter, config.admob_show_banner, config.admob_show_reward, config.inter_delay, config.banner_reload));
    }

    [Fact]
    public void A_document_replaces_the_whole_record_so_missing_keys_read_zero()
    {
        using var online = new OnlineWorld();
        online.Server.Map(Android, 200, """{"admob_show_banner": 1}""");
        online.Server.Map(Ios, 200, """{"admob_show_inter": 1, "banner_reload": 30, "update_link": "x"}""");
        var defaults = (online.Config.Android_config, online.Config.Ios_config);

        online.Config.UpdateConfig();
        online.RunUntil(() => !ReferenceEquals(online.Config.Android_config, defaults.Item1) && !ReferenceEquals(online.Config.Ios_config, defaults.Item2));

        Assert.Equal((1, 0, 0, 0), (online.Config.Android_config.admob_show_banner, online.Config.Android_config.admob_show_inter,
            online.Config.Android_config.admob_show_reward, online.Config.Android_config.inter_delay));
        Assert.Null(online.Config.Android_config.admob_native);
        Assert.Equal((1, 0, 30, "x"), (online.Config.Ios_config.admob_show_inter, online.Config.Ios_config.admob_show_banner,
            online.Config.Ios_config.banner_reload, online.Config.Ios_config.update_link));
    }

    public enum Failure { NotFound, ClosedPort, NeverAnswers, NotJson, NotAnObject, WrongType, Empty }

    [Theory]
    [InlineData(Failure.NotFound)]
    [InlineData(Failure.ClosedPort)]
    [InlineData(Failure.NeverAnswers)]
    [InlineData(Failure.NotJson)]
    [InlineData(Failure.NotAnObject)]
    [InlineData(Failure.WrongType)]
    [InlineData(Failure.Empty)]
    public void A_failed_download_or_a_bad_document_changes_nothing_and_stores_nothing(Failure failure)
    {
        using var online = new OnlineWorld();
        string? body = failure switch
        {
            Failure.NotJson => "<html>maintenance</html>",
            Failure.NotAnObject => """[{"admob_show_inter": 0}]""",
            Failure.WrongType => """{"admob_show_inter": "0"}""",
            Failure.Empty => "",
            _ => null,
        };
        foreach (var path in new[] { Android, Ios })
        {
            if (body is not null) online.Server.Map(path, 200, body);
            if (failure == Failure.NeverAnswers) online.Server.Map(path, 200, "{}", gate: new TaskCompletionSource().Task);
        }
        if (failure == Failure.ClosedPort) ServerConfig.Of(online.World.Scene).SetConfigServer($"http://127.0.0.1:{LoopbackServer.FreePort()}", out _);
        var before = (online.Config.Android_config, online.Config.Ios_config);
        var logged = new List<string>();

        int idle = online.World.Scene.Tasks.Count;
        online.Config.UpdateConfig();
        // Both requests have been reported (their outcome logged, or the timeout passed) once their
        // tasks have ended; a fixed stretch of real time is too short on a busy machine.
        Assert.True(online.World.Scene.Tasks.Count > idle);
        online.RunUntil(() => online.World.Scene.Tasks.Count == idle);

        Assert.Same(before.Item1, online.Config.Android_config);
        Assert.Same(before.Item2, online.Config.Ios_config);
        Assert.Equal(1, online.Config.Android_config.admob_show_inter);
        Assert.False(Preferences.HasKey("AndroidConfig"));
        Assert.False(Preferences.HasKey("IOSConfig"));
        Assert.Null(RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig));
        Assert.Null(RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig));
        if (failure != Failure.ClosedPort) Assert.Equal(2, online.Server.Requests.Count);
    }

    [Fact]
    public void A_success_stores_the_exact_response_text_under_each_platform_key()
    {
        using var online = new OnlineWorld();
        const string android = "{ \"admob_show_inter\":0,\n  \"unknown_key\": [1, {\"x\": null}], \"product\": \"é\" }\n";
        const string ios = "{\"admob_show_inter\": 1}";
        online.Server.Map(Android, 200, android);
        online.Server.Map(Ios, 200, ios);

        online.Config.UpdateConfig();
        online.RunUntil(BothStored);

        Assert.Equal(android, RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig));
        Assert.Equal(ios, RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig));
        // Each in a file of its own beside the preferences, none in the preferences file.
        Assert.Equal(Path.GetDirectoryName(Preferences.Store.FilePath), Path.GetDirectoryName(RemoteConfigMgr.DocumentPath(PrefKeyDeclare.IOSConfig)));
        Assert.DoesNotContain("admob_show_inter", File.Exists(Preferences.Store.FilePath) ? File.ReadAllText(Preferences.Store.FilePath) : "");
        Assert.Equal(0, online.Config.Android_config.admob_show_inter);
        Assert.Equal("é", online.Config.Android_config.product);
    }

    [Fact]
    public void A_document_over_the_bound_is_neither_put_in_force_nor_stored_while_one_at_the_bound_is()
    {
        using var online = new OnlineWorld();
        // Valid documents with an unknown field padding them: one byte over the bound and exactly at it.
        string Padded(int size)
        {
            const string head = "{\"admob_show_inter\": 0, \"padding\": \"", tail = "\"}";
            return head + new string('x', size - head.Length - tail.Length) + tail;
        }
        online.Server.Map(Android, 200, Padded(RemoteConfigMgr.MaxDocumentBytes + 1));
        online.Server.Map(Ios, 200, Padded(RemoteConfigMgr.MaxDocumentBytes));
        var android = online.Config.Android_config;

        online.Config.UpdateConfig();
        online.RunUntil(() => RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig) is not null);
        online.RunFor(0.3f);

        Assert.Same(android, online.Config.Android_config);
        Assert.Null(RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig));
        Assert.Equal(0, online.Config.Ios_config.admob_show_inter);
        Assert.False(Preferences.HasKey("AndroidConfig") || Preferences.HasKey("IOSConfig"));
    }

    [Fact]
    public void Documents_an_earlier_version_kept_among_the_preferences_move_to_their_own_files()
    {
        using var world = new TestWorld();
        const string kept = "{\"admob_show_inter\": 0}";
        Preferences.SetString("AndroidConfig", kept);
        Preferences.SetString("IOSConfig", "{\"padding\": \"" + new string('x', RemoteConfigMgr.MaxDocumentBytes) + "\"}");
        Preferences.SetInt("gold", 9);

        _ = new RemoteConfigMgr(world.CreateHub());

        Assert.Equal(kept, RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig));
        Assert.Null(RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig));
        var reopened = new PreferenceStore(Preferences.Store.FilePath);
        Assert.False(reopened.HasKey("AndroidConfig") || reopened.HasKey("IOSConfig"));
        Assert.Equal(9, reopened.GetInt("gold"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_downloads_may_complete_in_either_order(bool androidFirst)
    {
        using var online = new OnlineWorld();
        var firstDone = new TaskCompletionSource();
        string first = androidFirst ? Android : Ios, second = androidFirst ? Ios : Android;
        online.Server.Answered += path => { if (path == first) firstDone.TrySetResult(); };
        online.Server.Map(first, 200, $$"""{"banner_reload": 1, "product": "{{first}}"}""");
        online.Server.Map(second, 200, $$"""{"banner_reload": 2, "product": "{{second}}"}""", gate: firstDone.Task);

        online.Config.UpdateConfig();
        online.RunUntil(BothStored);

        Assert.Equal(Android, online.Config.Android_config.product);
        Assert.Equal(Ios, online.Config.Ios_config.product);
        Assert.Equal(androidFirst ? 1 : 2, online.Config.Android_config.banner_reload);
        Assert.Contains(Android, RemoteConfigMgr.StoredDocument(PrefKeyDeclare.AndroidConfig));
        Assert.Contains(Ios, RemoteConfigMgr.StoredDocument(PrefKeyDeclare.IOSConfig));
    }

    [Theory]
    [InlineData("", true, "")]
    [InlineData("https://config.example.org", true, "https://config.example.org")]
    [InlineData("https://config.example.org:8443/base/", true, "https://config.example.org:8443/base")]
    [InlineData("http://127.0.0.1:8080", true, "http://127.0.0.1:8080")]
    [InlineData("http://localhost:8080", true, "http://localhost:8080")]
    [InlineData("http://[::1]:8080", true, "http://[::1]:8080")]
    [InlineData("http://config.example.org", false, "")]
    [InlineData("http://10.0.0.2", false, "")]
    [InlineData("ftp://config.example.org", false, "")]
    [InlineData("config.example.org", false, "")]
    [InlineData("https://user:secret@config.example.org", false, "")]
    [InlineData("https://config.example.org/?x=1", false, "")]
    public void Only_https_or_loopback_addresses_are_accepted_as_the_configuration_server(string address, bool accepted, string inForce)
    {
        var config = ServerConfig.Of(new Engine.Scene());
        Assert.Equal(accepted, config.SetConfigServer(address, out var reason));
        Assert.Equal(inForce, config.configServer);
        Assert.Equal(accepted, reason is null);
        if (inForce.Length > 0) Assert.Equal(inForce + "/Adc/kestrel_android.json", config.URL_CONFIG_ANDROID);
        else Assert.Equal("", config.URL_CONFIG_IOS);
    }

    [Fact]
    public void The_preferences_field_names_the_server_when_the_command_line_does_not_and_plain_http_is_refused_with_a_log_line()
    {
        using var world = new TestWorld();
        var lines = new List<string>();
        void Sink(Engine.Diagnostics.LogLevel level, string message) => lines.Add(message);
        Engine.Diagnostics.Log.AddSink(Sink);
        try
        {
            var config = ServerConfig.Of(world.Scene);
            Preferences.SetString(ServerConfig.PrefKeyConfigServer, "https://prefs.example.org");
            config.Configure(null);
            Assert.Equal("https://prefs.example.org", config.configServer);
            config.Configure("https://cli.example.org");
            Assert.Equal("https://cli.example.org", config.configServer);

            config.Configure("http://cli.example.org");
            Assert.False(config.HasConfigServer);
            Assert.Contains(lines, l => l.Contains("--config-server") && l.Contains("plain http"));
        }
        finally { Engine.Diagnostics.Log.RemoveSink(Sink); }
    }

    [Fact]
    public void With_a_server_set_the_start_up_downloads_each_document_once_and_puts_it_in_force()
    {
        using var server = new LoopbackServer();
        server.Map(Android, 200, """{"admob_show_inter": 0, "product": "served"}""");
        server.Map(Ios, 200, """{"product": "served"}""");
        using var game = new HeadlessGame(GameOptions.AtHome(start: false));
        ServerConfig.Of(game.Scene).SetConfigServer(server.BaseAddress, out _);
        game.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Hub.remoteConfigMgr.Android_config.product is null && clock.Elapsed.TotalSeconds < 5)
        {
            game.RunSeconds(0.05f);
            Thread.Sleep(1);
        }
        game.RunSeconds(0.5f);

        Assert.NotNull(game.Hub.serverMgr);
        Assert.Equal(0, game.Hub.remoteConfigMgr.GetConfigPlatform().admob_show_inter);
        Assert.Equal([Android, Ios], server.Requests.Select(r => r.Path).Order());
    }
}
