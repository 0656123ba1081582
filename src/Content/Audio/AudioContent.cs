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
    /// <summary>Music sits well under the sounds of the world.</summary>
    public const float MusicLevel = 0.3f;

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
            var clip = new Lazy<AudioClip>(() => GameSounds.Create(path));
            var group = isMusic ? music : sound;
            library.Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], root =>
                root.AddComponent(new AudioSource { Clip = clip.Value, Loop = isMusic, OutputGroup = group, Volume = isMusic ? MusicLevel : 1f })));
        }
    }
}
