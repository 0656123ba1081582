using Engine;
using Engine.Storage;

namespace LumoFramework.Ads
{
    /// <summary>Deployment settings of one game's ad code: which SDK stands behind the mediated network.</summary>
    public sealed class AdsSettings
    {
        public const string RevenueLogFileName = "ad-revenue.jsonl";

        public AdSdkChoice network = AdSdkChoice.None;

        /// <summary>Seconds of real time the test network takes to fill a load.</summary>
        public float testLoadDelaySeconds = 2f;

        /// <summary>The settings of <paramref name="scene"/>'s game (the defaults until configured).</summary>
        public static AdsSettings Of(Scene scene) => scene.Services.GetOrAdd(() => new AdsSettings());

        public IAdSdk CreateSdk(GameMgr hub) => network switch
        {
            AdSdkChoice.Test => new TestAdSdk(hub, failLoads: false, testLoadDelaySeconds),
            AdSdkChoice.TestFailingLoads => new TestAdSdk(hub, failLoads: true, testLoadDelaySeconds),
            _ => new NoAdSdk(),
        };

        /// <summary>Chooses the SDK of <paramref name="scene"/>'s game; the test network also writes its revenue reports to a file in the user's data folder.</summary>
        public static void Configure(Scene scene, AdSdkChoice choice)
        {
            Of(scene).network = choice;
            var analytics = AnalyticsLogMgr.Of(scene);
            analytics.revenueLogPath = choice == AdSdkChoice.None
                ? null
                : Path.Combine(Path.GetDirectoryName(Preferences.Of(scene).FilePath) ?? ".", RevenueLogFileName);
            if (choice != AdSdkChoice.None)
                Mylog.Log($"Ads: test network{(choice == AdSdkChoice.TestFailingLoads ? " (every load fails)" : "")}; revenue reports go to {analytics.revenueLogPath}");
        }
    }
}
