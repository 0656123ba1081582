using System.Text.Json;
using Engine;

namespace LumoFramework.Ads
{
    /// <summary>
    /// Ad unit identifiers, the SDK key and the spacing constants of one game. The identifiers and
    /// the key are product settings supplied with the build in <see cref="ProductSettingsFile"/>,
    /// never compiled in; without that file they are empty, which only the test network accepts.
    /// </summary>
    public class AdsConfig
    {
        public const string ProductSettingsFile = "ads-settings.json";

        public const float Interstitial_Delay = 60.0f;
        public const float RewardVideo_Delay = 60.0f;

        public string SdkKey = "";

        public readonly Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string> AdsKeyAndroid = EmptyKeys();
        public readonly Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string> AdsKeyIOS = EmptyKeys();

        public string ID_ADMOB_ANDROID_APP = "";
        public string ID_ADMOB_IOS_APP = "";
        public string Admob_Android_AppID => ID_ADMOB_ANDROID_APP;
        public string Admob_IOS_AppID => ID_ADMOB_IOS_APP;

        /// <summary>The names the analytics SDKs expect for the mediation platform.</summary>
        public string MediationPlatformName = "mediation";
        public string AttributionSourceName = "mediation_sdk";

        /// <summary>The product settings of <paramref name="scene"/>'s game (empty until loaded).</summary>
        public static AdsConfig Of(Scene scene) => scene.Services.GetOrAdd(() => new AdsConfig());

        /// <summary>
        /// Builds one entry for each of two networks and three formats, six in all, so indexing by
        /// those keys with the General placement finds an entry even before any settings are
        /// loaded. A new network or format must be added to these arrays to get the same guarantee.
        /// </summary>
        private static Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string> EmptyKeys()
        {
            var keys = new Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string>();
            foreach (var network in new[] { AdsNetwork.Applovin, AdsNetwork.Admob })
                foreach (var format in new[] { AdsType.Banner, AdsType.Interstitial, AdsType.RewardVideo })
                    keys[(network, format, AdditionAdsType.General)] = "";
            return keys;
        }

        /// <summary>
        /// Reads the product settings: "sdk_key", "android" and "ios" (objects keyed
        /// "Network.Format.Placement", e.g. "Applovin.Interstitial.General"), "admob_android_app",
        /// "admob_ios_app", "mediation_platform", "attribution_source". A missing file keeps the
        /// empty values; a broken one is logged with its name and kept out. The key is never logged.
        /// </summary>
        public bool LoadProductSettings(string path)
        {
            if (!File.Exists(path)) return false;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
                var android = new Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string>(AdsKeyAndroid);
                var ios = new Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string>(AdsKeyIOS);
                string sdkKey = Text(root, "sdk_key") ?? SdkKey;
                ReadUnits(root, "android", android);
                ReadUnits(root, "ios", ios);
                string androidApp = Text(root, "admob_android_app") ?? ID_ADMOB_ANDROID_APP;
                string iosApp = Text(root, "admob_ios_app") ?? ID_ADMOB_IOS_APP;
                string platform = Text(root, "mediation_platform") ?? MediationPlatformName;
                string source = Text(root, "attribution_source") ?? AttributionSourceName;

                SdkKey = sdkKey;
                foreach (var (k, v) in android) AdsKeyAndroid[k] = v;
                foreach (var (k, v) in ios) AdsKeyIOS[k] = v;
                ID_ADMOB_ANDROID_APP = androidApp;
                ID_ADMOB_IOS_APP = iosApp;
                MediationPlatformName = platform;
                AttributionSourceName = source;
                return true;
            }
            catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
            {
                Engine.Diagnostics.Log.Error($"ad product settings {path} not used: {e.Message}");
                return false;
            }
        }

        private static string? Text(JsonElement root, string name)
        {
            // Null means the property is absent, which lets the caller's ?? keep the current
            // value. A property that is present but not a string, JSON null included, throws and
            // so rejects the whole file.
            if (!root.TryGetProperty(name, out var v)) return null;
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"'{name}' is not a text");
        }

        private static void ReadUnits(JsonElement root, string name, Dictionary<(AdsNetwork, AdsType, AdditionAdsType), string> into)
        {
            if (!root.TryGetProperty(name, out var section)) return;
            if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
            foreach (var p in section.EnumerateObject())
            {
                var parts = p.Name.Split('.');
                // Enum.TryParse also accepts numbers, even undefined ones, so IsDefined is needed
                // as well: "7.Banner.General" parses but is refused, while "1.1.0" means the same
                // as "Applovin.Interstitial.General". One bad key rejects the whole file.
                if (parts.Length != 3
                    || !Enum.TryParse(parts[0], out AdsNetwork network) || !Enum.IsDefined(network)
                    || !Enum.TryParse(parts[1], out AdsType format) || !Enum.IsDefined(format)
                    || !Enum.TryParse(parts[2], out AdditionAdsType placement) || !Enum.IsDefined(placement))
                    throw new FormatException($"'{name}.{p.Name}' is not Network.Format.Placement");
                into[(network, format, placement)] = p.Value.ValueKind == JsonValueKind.String
                    ? p.Value.GetString()!
                    : throw new FormatException($"'{name}.{p.Name}' is not a text");
            }
        }
    }
}
