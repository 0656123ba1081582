using System.Net;
using Engine;
using Engine.Storage;

namespace LumoFramework.Online
{
    /// <summary>
    /// Where one game's configuration documents live. The host is a deployment setting (command line
    /// or the preferences file, empty by default, so nothing is downloaded); only the two paths are fixed.
    /// </summary>
    public sealed class ServerConfig
    {
        public const string PATH_CONFIG_ANDROID = "/Adc/kestrel_android.json";
        public const string PATH_CONFIG_IOS = "/Adc/kestrel_ios.json";

        /// <summary>The preferences field that names the configuration server when the command line does not.</summary>
        public const string PrefKeyConfigServer = "configServer";

        /// <summary>The accepted server address without a trailing slash; empty when none is set.</summary>
        public string configServer { get; private set; } = "";

        public string URL_CONFIG_ANDROID => configServer.Length == 0 ? "" : configServer + PATH_CONFIG_ANDROID;
        public string URL_CONFIG_IOS => configServer.Length == 0 ? "" : configServer + PATH_CONFIG_IOS;

        /// <summary>Base address of an asset server; nothing uses it.</summary>
        public const string URL_ASSET_BUNDLE = "";

        public bool HasConfigServer => configServer.Length > 0;

        private readonly Scene scene;

        private ServerConfig(Scene scene) => this.scene = scene;

        /// <summary>The server setting of <paramref name="scene"/>'s game (none until configured).</summary>
        public static ServerConfig Of(Scene scene) => scene.Services.GetOrAdd(() => new ServerConfig(scene));

        /// <summary>
        /// Takes the address from the command line when one was given, else from the preferences
        /// file. A refused address is logged and leaves the game with no server.
        /// </summary>
        public void Configure(string? commandLineAddress)
        {
            string address = commandLineAddress ?? Preferences.Of(scene).GetString(PrefKeyConfigServer, "");
            string source = commandLineAddress is null ? $"preferences field '{PrefKeyConfigServer}'" : "--config-server";
            if (!SetConfigServer(address, out var reason))
                Engine.Diagnostics.Log.Error($"configuration server from {source} refused: {reason}; no configuration is downloaded");
        }

        /// <summary>
        /// Accepts an https address, or plain http only on a loopback host (the documents decide
        /// which ads show, so they must not come over a readable, alterable connection). Empty clears
        /// the setting. On refusal the setting is cleared and <paramref name="reason"/> says why.
        /// </summary>
        public bool SetConfigServer(string? address, out string? reason)
        {
            reason = null;
            configServer = "";
            address = address?.Trim() ?? "";
            if (address.Length == 0) return true;
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                reason = $"'{address}' is not an http(s) address";
                return false;
            }
            if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            {
                reason = "a server address holds only scheme, host, port and path (no user, query or fragment)";
                return false;
            }
            if (!IsAcceptedAddress(uri, out reason)) return false;
            configServer = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
            return true;
        }

        /// <summary>
        /// The rule for every address a configuration document comes from, the configured one and any a
        /// redirect leads to: https, or plain http to a loopback host only.
        /// </summary>
        public static bool IsAcceptedAddress(Uri uri, out string? reason)
        {
            reason = null;
            if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri))) return true;
            reason = uri.Scheme == Uri.UriSchemeHttp
                ? $"'{uri.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped)}' uses plain http; only https is accepted (plain http only for loopback addresses)"
                : $"'{uri.Scheme}' is not an http(s) address";
            return false;
        }

        private static bool IsLoopback(Uri uri) =>
            uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
    }
}
