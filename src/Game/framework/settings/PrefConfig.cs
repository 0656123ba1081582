namespace LumoFramework.Settings;

/// <summary>
/// Stored preferences by enumeration key (its type is part of the key): the stored key text and the
/// default, whose type is the type the value is read and written with.
/// </summary>
public static class PrefConfig
{
    public static readonly IReadOnlyDictionary<Enum, (string key, object defaultValue)> KeyPrefs = new Dictionary<Enum, (string key, object defaultValue)>
    {
        [CurrencyType.Gold] = ("gold", 5),
        [CurrencyType.Gem] = ("gem", 3),
        [PrefKeyDeclare.FirstPlay] = ("firstplay", true),
        [PrefKeyDeclare.SessionPlay] = ("sessionPlay", 0),
        [PrefKeyDeclare.IOSConfig] = ("IOSConfig", ""),
        [PrefKeyDeclare.AndroidConfig] = ("AndroidConfig", ""),
        [PrefKeyDeclare.DailyReward] = ("LastTimeClaimDailyReward", DateTime.MinValue),
        [PrefKeyDeclare.CountDayClaimDailyReward] = ("CountDayClaimDailyReward", 0),
        // The stored key keeps its first spelling so existing preference files keep their timer.
        [PrefKeyDeclare.FreeGoldWatchReward] = ("FreeGoldWathReward", DateTime.MinValue),
        [PrefKeyDeclare.SoundOn] = ("soundOn", true),
        [PrefKeyDeclare.MusicOn] = ("musicOn", true),
        [PrefKeyDeclare.TipsDismissed] = ("tipsDismissed", false),
    };
}
