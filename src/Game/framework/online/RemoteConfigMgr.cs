using System.Text.Json;

namespace LumoFramework
{
    /// <summary>
    /// Holds the advertising configuration of both platforms: the built-in defaults, replaced by the
    /// documents downloaded from the configuration server when one is set. The Android record is
    /// the one in force.
    /// </summary>
    public class RemoteConfigMgr
    {
        public GameMgr gameMgr;
        public ModelConfigGameServer Ios_config = new();
        public ModelConfigGameServer Android_config = new();

        public RemoteConfigMgr(GameMgr gamemgr)
        {
            gameMgr = gamemgr;
            LoadDefaultConfig();
        }

        public void LoadDefaultConfig()
        {
            Android_config = CreateDefault();
            Ios_config = CreateDefault();
        }

        public ModelConfigGameServer GetConfigPlatform() => Android_config;

        /// <summary>
        /// Downloads both documents at once; each one that arrives and parses replaces its record as
        /// a whole and is stored as received. Failures change nothing.
        /// </summary>
        public void UpdateConfig()
        {
            if (gameMgr.serverMgr is not { } server)
            {
                Mylog.Log("Remote config: no HTTP client, the built-in configuration stays");
                return;
            }
            server.DownloadFromURL(ServerConfig.URL_CONFIG_ANDROID,
                (result, text) => Apply(result, text, PrefKeyDeclare.AndroidConfig, config => Android_config = config));
            server.DownloadFromURL(ServerConfig.URL_CONFIG_IOS,
                (result, text) => Apply(result, text, PrefKeyDeclare.IOSConfig, config => Ios_config = config));
        }

        private static readonly JsonSerializerOptions ParseOptions = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
        };

        private static void Apply(HttpRequestCallback result, string text, PrefKeyDeclare key, Action<ModelConfigGameServer> install)
        {
            if (result != HttpRequestCallback.Success) return;
            var config = Parse(text, out var error);
            if (config is null)
            {
                Mylog.Log($"Remote config: {key} document ignored ({error})");
                return;
            }
            try
            {
                PrefsMgr.SetValue(key, text);
            }
            catch (Exception e)
            {
                Mylog.Log($"Remote config: {key} document could not be stored ({e.Message}); the configuration stays");
                return;
            }
            install(config);
            Mylog.Log($"Remote config: downloaded {key} document in force");
        }

        /// <summary>
        /// A JSON object whose keys fill the fields of the same name; unknown keys are skipped, missing
        /// ones read 0 or absent. Anything else (not JSON, another shape, a value of the wrong type)
        /// gives null.
        /// </summary>
        public static ModelConfigGameServer? Parse(string text, out string? error)
        {
            error = null;
            try
            {
                using var doc = JsonDocument.Parse(text);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    error = $"the document is a {doc.RootElement.ValueKind}, not an object";
                    return null;
                }
                return doc.RootElement.Deserialize<ModelConfigGameServer>(ParseOptions) ?? throw new JsonException("empty document");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                error = e.Message;
                return null;
            }
        }

        private static ModelConfigGameServer CreateDefault() => new()
        {
            admob_show_banner = 1,
            admob_show_inter = 1,
            admob_show_native = 1,
            admob_show_reward = 1,
            inter_start = 0,
            inter_delay = 60,
            admob_native = "",
            update_mode = 0,
            update_is_ads = 0,
            banner_reload = 0,
            event_inter_play = 0,
        };
    }
}
