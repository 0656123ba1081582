using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace LumoFramework.Online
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

        /// <summary>
        /// Largest document taken. The real ones are a few hundred bytes; anything far larger is not a
        /// configuration this game was given.
        /// </summary>
        public const int MaxDocumentBytes = 16 * 1024;

        private static readonly PrefKeyDeclare[] DocumentKeys = [PrefKeyDeclare.AndroidConfig, PrefKeyDeclare.IOSConfig];

        public RemoteConfigMgr(GameMgr gamemgr)
        {
            gameMgr = gamemgr;
            LoadDefaultConfig();
            foreach (var key in DocumentKeys) MoveOutOfPreferences(key);
        }

        /// <summary>
        /// The file a downloaded document is kept in, beside the preferences file: kept there, the text
        /// would be written again with every setting change.
        /// </summary>
        public static string DocumentPath(PrefKeyDeclare key) =>
            Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath) ?? ".", PrefConfig.KeyPrefs[key].key + ".json");

        /// <summary>The stored text of the last document taken for a platform, or null when none is kept.</summary>
        public static string? StoredDocument(PrefKeyDeclare key)
        {
            try { return Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(DocumentPath(key), MaxDocumentBytes, "too large to be a configuration")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }

        public void LoadDefaultConfig()
        {
            Android_config = CreateDefault();
            Ios_config = CreateDefault();
        }

        public ModelConfigGameServer GetConfigPlatform() => Android_config;

        /// <summary>
        /// Downloads both documents at once; each one that arrives and parses replaces its record as
        /// a whole and is stored as received in its own file. Failures, and documents over the bound, change nothing.
        /// </summary>
        public void UpdateConfig()
        {
            if (gameMgr.serverMgr is not { } server)
            {
                Mylog.Log("Remote config: no HTTP client, the built-in configuration stays");
                return;
            }
            var addresses = ServerConfig.Of(gameMgr.SceneObject.Scene);
            server.DownloadFromURL(addresses.URL_CONFIG_ANDROID,
                (result, text) => Apply(result, text, PrefKeyDeclare.AndroidConfig, config => Android_config = config));
            server.DownloadFromURL(addresses.URL_CONFIG_IOS,
                (result, text) => Apply(result, text, PrefKeyDeclare.IOSConfig, config => Ios_config = config));
        }

        private static readonly JsonSerializerOptions ParseOptions = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
        };

        private static void Apply(HttpRequestCallback result, string text, PrefKeyDeclare key, Action<ModelConfigGameServer> install)
        {
            string? error = null;
            if (result != HttpRequestCallback.Success) return;
            int size = Encoding.UTF8.GetByteCount(text);
            var config = size > MaxDocumentBytes ? null : Parse(text, out error);
            if (config is null)
            {
                Mylog.Log($"Remote config: {key} document ignored ({error ?? $"it is {size} bytes, more than the {MaxDocumentBytes} taken"})");
                return;
            }
            try
            {
                Store(key, text);
            }
            catch (Exception e)
            {
                Mylog.Log($"Remote config: {key} document could not be stored ({e.Message}); the configuration stays");
                return;
            }
            install(config);
            Mylog.Log($"Remote config: downloaded {key} document in force");
        }

        /// <summary>Writes the document to its own file, whole or not at all (a temporary file renamed over the old one).</summary>
        private static void Store(PrefKeyDeclare key, string text)
        {
            var path = DocumentPath(key);
            var tmp = path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(tmp, text, new UTF8Encoding(false));
                File.Move(tmp, path, overwrite: true);
            }
            finally
            {
                try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            }
            // A document an earlier version kept among the preferences goes once this one is kept.
            Preferences.DeleteKey(PrefConfig.KeyPrefs[key].key);
        }

        /// <summary>
        /// Earlier versions kept the documents among the preferences. One within the bound moves to its
        /// own file; a larger one is only dropped (nothing reads the stored documents back).
        /// </summary>
        private static void MoveOutOfPreferences(PrefKeyDeclare key)
        {
            var name = PrefConfig.KeyPrefs[key].key;
            if (!Preferences.HasKey(name)) return;
            var text = Preferences.GetString(name);
            try
            {
                if (Encoding.UTF8.GetByteCount(text) <= MaxDocumentBytes && !File.Exists(DocumentPath(key))) Store(key, text);
                else Preferences.DeleteKey(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Mylog.Log($"Remote config: the stored {key} document could not be moved to {DocumentPath(key)} ({e.Message}); it stays among the preferences");
            }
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
