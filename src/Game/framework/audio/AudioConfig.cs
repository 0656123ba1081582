/*
 * Gathers the volume limits and resource paths as constants, so callers share one spelling of
 * each. `AllPaths` repeats the path constants by hand, so a new path must be added there too or
 * content that registers from the array will miss it.
 */
namespace LumoFramework.Audio;

/// <summary>Volume limits in decibels and the resource paths of the framework's music and sounds.</summary>
public static class AudioConfig
{
    /// <summary>
    /// Decibels are logarithmic: 0 leaves the level unchanged, and -50 is an amplitude of about
    /// 0.003.
    /// </summary>
    public const float MIN_MUSIC_VOLUME = -50.0f;
    public const float MAX_MUSIC_VOLUME = 0.0f;
    public const float MIN_SFX_VOLUME = -50.0f;
    public const float MAX_SFX_VOLUME = 0.0f;
    /// <summary>
    /// Lies below both minimums on purpose of range: clamping it to -50 would turn "off" into a
    /// faint sound, so apply it after any clamping.
    /// </summary>
    public const float VOLUME_OFF = -90.0f;

    /// <summary>
    /// Paths carry no file extension. Constant and file names can differ, as
    /// `Sound_cannon_explosion` points to `cannon_fire`, so check the value when replacing a sound.
    /// </summary>
    public const string Music_LevelWin = "AudioSources/Musics/music_win";
    public const string Music_LevelLose = "AudioSources/Musics/music_lose";
    public const string Music_bghome = "AudioSources/Musics/music_home";
    public const string Music_bggameplay = "AudioSources/Musics/music_gameplay";

    public const string Sound_DropBlock = "AudioSources/Sounds/drop_block";
    public const string Sound_cannon_explosion = "AudioSources/Sounds/cannon_fire";
    public const string Sound_break_jewel = "AudioSources/Sounds/break_jewel";
    public const string Sound_explosion_firework = "AudioSources/Sounds/explosion_firework";
    public const string Sound_ting = "AudioSources/Sounds/ting";
    public const string Sound_buttonTick = "AudioSources/Sounds/button_tick";
    public const string Sound_pop = "AudioSources/Sounds/pop";
    public const string Sound_whistle = "AudioSources/Sounds/whistle";
    public const string Sound_ting2 = "AudioSources/Sounds/ting_2";
    public const string Sound_Good = "AudioSources/Sounds/sound_good";
    public const string Sound_Great = "AudioSources/Sounds/sound_great";
    public const string Sound_Excellent = "AudioSources/Sounds/sound_excellent";

    /// <summary>Every music and sound path, for content that registers them.</summary>
    public static readonly string[] AllPaths =
    [
        Music_LevelWin, Music_LevelLose, Music_bghome, Music_bggameplay,
        Sound_DropBlock, Sound_cannon_explosion, Sound_break_jewel, Sound_explosion_firework, Sound_ting,
        Sound_buttonTick, Sound_pop, Sound_whistle, Sound_ting2, Sound_Good, Sound_Great, Sound_Excellent,
    ];
}
