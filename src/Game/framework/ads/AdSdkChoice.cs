namespace LumoFramework.Ads
{
    /// <summary>Which ad SDK the desktop build talks to: none, or the local test network (optionally failing every load).</summary>
    public enum AdSdkChoice
    {
        None = 0,
        Test = 1,
        TestFailingLoads = 2,
    }
}
