using Engine.Storage;

namespace LumoFramework
{
    /// <summary>Deployment settings of the ad code: which SDK stands behind the mediated network.</summary>
    public static class AdsSettings
    {
        public const string RevenueLogFileName = "ad-revenue.jsonl";

        public static AdSdkChoice network = AdSdkChoice.None;

        /// <summary>Seconds of real time the test network takes to fill a load.</summary>
        public static float testLoadDelaySeconds = 2f;

        public static IAdSdk CreateSdk() => network switch
        {
            AdSdkChoice.Test => new TestAdSdk(failLoads: false, testLoadDelaySeconds),
            AdSdkChoice.TestFailingLoads => new TestAdSdk(failLoads: true, testLoadDelaySeconds),
            _ => new NoAdSdk(),
        };

        /// <summary>Chooses the SDK; the test network also writes its revenue reports to a file in the user's data folder.</summary>
        public static void Configure(AdSdkChoice choice)
        {
            network = choice;
            AnalyticsLogMgr.revenueLogPath = choice == AdSdkChoice.None
                ? null
                : Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath) ?? ".", RevenueLogFileName);
            if (choice != AdSdkChoice.None)
                Mylog.Log($"Ads: test network{(choice == AdSdkChoice.TestFailingLoads ? " (every load fails)" : "")}; revenue reports go to {AnalyticsLogMgr.revenueLogPath}");
        }
    }
}
