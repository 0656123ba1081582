/*
 * Relays one ad format's SDK callbacks to subscribers: each Raise method invokes its matching
 * event synchronously, on the caller's thread. Nothing is stored or replayed, so a handler hears
 * only what is raised after it subscribes. The order of raises is left to the caller.
 */
namespace LumoFramework.Ads
{
    /// <summary>
    /// The events of one ad format (interstitial, rewarded or banner). Each carries the ad unit
    /// identifier first. The SDK raises them on the main thread.
    /// </summary>
    public sealed class AdFormatEvents
    {
        public event Action<string, AdInfo>? OnAdLoadedEvent;
        /// <summary>
        /// Carries no AdInfo, so the unit identifier alone tells which load failed.
        /// </summary>
        public event Action<string, AdErrorInfo>? OnAdLoadFailedEvent;
        public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
        public event Action<string, AdInfo>? OnAdDisplayedEvent;
        public event Action<string, AdInfo>? OnAdClickedEvent;
        public event Action<string, AdInfo>? OnAdHiddenEvent;
        /// <summary>
        /// Raised separately from the hidden event; nothing here fixes which comes first.
        /// </summary>
        public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;
        public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

        /// <summary>
        /// With no subscribers the event is null and the call does nothing. A handler that throws
        /// stops the later ones, and its exception reaches the caller.
        /// </summary>
        public void RaiseLoaded(string adUnitId, AdInfo info) => OnAdLoadedEvent?.Invoke(adUnitId, info);
        public void RaiseLoadFailed(string adUnitId, AdErrorInfo error) => OnAdLoadFailedEvent?.Invoke(adUnitId, error);
        public void RaiseDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(adUnitId, error, info);
        public void RaiseDisplayed(string adUnitId, AdInfo info) => OnAdDisplayedEvent?.Invoke(adUnitId, info);
        public void RaiseClicked(string adUnitId, AdInfo info) => OnAdClickedEvent?.Invoke(adUnitId, info);
        public void RaiseHidden(string adUnitId, AdInfo info) => OnAdHiddenEvent?.Invoke(adUnitId, info);
        public void RaiseReceivedReward(string adUnitId, AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(adUnitId, reward, info);
        public void RaiseRevenuePaid(string adUnitId, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
    }
}
