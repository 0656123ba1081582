using Engine;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Registers the mixer "MainMixed" (music and sound groups with their exposed volumes) and one
/// template per music and sound path, each an object with an audio source routed to its group.
/// </summary>
public static class AudioContent
{
    public const string MixerPath = "MainMixed";
    /// <summary>
    /// Music sits under the sounds of the world but is heard: about 8 dB under the effects' typical
    /// level. The settings' music and sound volumes move each group on top of this balance.
    /// </summary>
    public const float MusicLevel = 0.4f;

    /// <summary>A one-shot's random pitch either way, as a fraction.</summary>
    public const float PitchVariation = 0.04f;
    /// <summary>A one-shot's random fall in level, as a fraction.</summary>
    public const float VolumeVariation = 0.12f;

    /// <summary><paramref name="source"/> set to vary each play a little in pitch and level.</summary>
    public static AudioSource Varied(AudioSource source)
    {
        source.PitchVariation = PitchVariation;
        source.VolumeVariation = VolumeVariation;
        return source;
    }

    /// <summary>
    /// The sound group of the mixer in <paramref name="obj"/>'s game, for templates that carry their
    /// own audio source; null when that game registered no mixer.
    /// </summary>
    public static AudioMixerGroup? SoundGroupOf(SceneObject obj) =>
        obj.Scene.Resources.Load<AudioMixer>(MixerPath)?.FindGroup(SoundGroupName);

    private const string SoundGroupName = "Sound";

    public static void Register(ResourceLibrary library)
    {
        var mixer = new AudioMixer(MixerPath);
        var music = mixer.AddGroup("Music");
        var sound = mixer.AddGroup(SoundGroupName);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SoundVolume", sound);
        library.Register(MixerPath, mixer);

        foreach (var path in AudioConfig.AllPaths)
        {
            bool isMusic = path.Contains("/Musics/", StringComparison.Ordinal);
            // The win and lose jingles are music that plays once.
            bool loops = GameSounds.Loops(path);
            var clip = new Lazy<AudioClip>(() => GameSounds.Create(path));
            var group = isMusic ? music : sound;
            library.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], root =>
                root.AddComponent(new AudioSource { Clip = clip.Value, Loop = loops, OutputGroup = group, Volume = isMusic ? MusicLevel : 1f })));
        }
    }
}
