using System.Globalization;
using System.Text.Json;
using Engine;

namespace LumoFramework.Ads
{
    /// <summary>
    /// Reports the revenue of one game's paid impressions to the attribution and the event analytics
    /// SDKs. On the desktop both are stand-ins: every report goes to the log and, when
    /// <see cref="revenueLogPath"/> is set (the test network sets it), as one JSON line to that file.
    /// </summary>
    public sealed class AnalyticsLogMgr
    {
        public const string Currency = "USD";

        /// <summary>JSON-lines file that receives every report; null for none.</summary>
        public string? revenueLogPath;

        /// <summary>The names the reports carry.</summary>
        private readonly AdsConfig product;

        private AnalyticsLogMgr(AdsConfig product) => this.product = product;

        /// <summary>The reporter of <paramref name="scene"/>'s game.</summary>
        public static AnalyticsLogMgr Of(Scene scene) => scene.Services.GetOrAdd(() => new AnalyticsLogMgr(AdsConfig.Of(scene)));

        /// <summary>The attribution SDK's ad-revenue record.</summary>
        public void LogRevenueAttribution(AdInfo adInfo)
        {
            Mylog.Log($"Analytics: attribution ad revenue {Money(adInfo.Revenue)} {Currency} from {adInfo.NetworkName}, unit {(adInfo.AdUnitIdentifier.Length > 0 ? adInfo.AdUnitIdentifier : "(no id set)")}, placement {adInfo.Placement}");
            Append(new Dictionary<string, object?>
            {
                ["sdk"] = "attribution",
                ["source"] = product.AttributionSourceName,
                ["revenue"] = adInfo.Revenue,
                ["currency"] = Currency,
                ["network"] = adInfo.NetworkName,
                ["ad_unit"] = adInfo.AdUnitIdentifier,
                ["placement"] = adInfo.Placement,
            });
        }

        /// <summary>The event analytics SDK's "ad_impression" event, its parameters in their fixed order.</summary>
        public void LogRevenueEvent(AdInfo adInfo)
        {
            var parameters = new Dictionary<string, object?>
            {
                ["ad_platform"] = product.MediationPlatformName,
                ["ad_source"] = adInfo.NetworkName,
                ["ad_unit_name"] = adInfo.AdUnitIdentifier,
                ["ad_format"] = adInfo.AdFormat,
                ["value"] = adInfo.Revenue,
                ["currency"] = Currency,
            };
            Mylog.Log($"Analytics: event ad_impression value {Money(adInfo.Revenue)} {Currency} ({adInfo.AdFormat} from {adInfo.NetworkName})");
            Append(new Dictionary<string, object?> { ["sdk"] = "analytics", ["event"] = "ad_impression", ["parameters"] = parameters });
        }

        /// <summary>Both revenue reports of one paid impression, in their fixed order.</summary>
        public void ReportRevenue(AdInfo adInfo)
        {
            LogRevenueAttribution(adInfo);
            LogRevenueEvent(adInfo);
        }

        /// <summary>A custom event for the engine's analytics service; there is none on the desktop, so the log.</summary>
        public static void LogEventEngine(string eventName, IReadOnlyDictionary<string, object>? data = null) =>
            Mylog.Log($"Analytics: engine event {eventName}{Describe(data)}");

        /// <summary>A custom event for the event analytics SDK; the log stands in for it.</summary>
        public static void LogEventAnalytics(string eventName, IReadOnlyDictionary<string, object>? data = null) =>
            Mylog.Log($"Analytics: event {eventName}{Describe(data)}");

        private static string Describe(IReadOnlyDictionary<string, object>? data) =>
            data is null || data.Count == 0 ? "" : " " + string.Join(", ", data.Select(kv => $"{kv.Key}={kv.Value}"));

        private static string Money(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

        private void Append(Dictionary<string, object?> record)
        {
            if (revenueLogPath is not { Length: > 0 } path) return;
            record["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.AppendAllText(path, JsonSerializer.Serialize(record) + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Diagnostics.Log.Error($"ad revenue could not be written to {path}: {e.Message}");
            }
        }
    }
}
