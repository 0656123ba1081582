namespace LumoFramework.Ads
{
    /// <summary>Why the ad SDK could not load or show an ad; the names go to the log.</summary>
    public enum AdErrorCode
    {
        Unspecified = 0,
        NoFill = 1,
        NetworkError = 2,
        NetworkTimeout = 3,
        NoNetwork = 4,
        FullscreenAdNotReady = 5,
        FullscreenAdAlreadyShowing = 6,
        DisplayFailed = 7,
    }
}
