namespace Tumblewick.Contracts;

/// <summary>Keys of stored preferences. Value 1 is retired and must not be reused.</summary>
public enum PrefKeyDeclare
{
    FirstPlay = 0,
    SessionPlay = 2,
    IOSConfig = 3,
    AndroidConfig = 4,
    DailyReward = 5,
    CountDayClaimDailyReward = 6,
    FreeGoldWatchReward = 7,
    SoundOn = 8,
    MusicOn = 9,
    TipsDismissed = 10,
}
