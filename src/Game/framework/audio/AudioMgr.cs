/*
 * Plays sounds by resource path and turns the player's volumes into mixer decibels. A path is
 * instantiated once, either ahead through the load methods or on its first play, and the
 * dictionary then serves that instance to playing, stopping and lookup. Overlapping plays take
 * pooled copies, which the dictionary does not hold. Switches and levels meet in ApplyLevel, which
 * adds the level to the balance read from the mixer at construction.
 */
using Engine;
using Engine.Audio;

namespace LumoFramework.Audio
{
    /// <summary>
    /// The sound service: one registered instance per sound path, played directly or through the
    /// pool, and the music and sound volumes of the mixer in decibels.
    /// </summary>
    public class AudioMgr
    {
        public GameMgr gameMgr;
        /// <summary>
        /// Keyed by resource path; an entry appears only after its template was instantiated and
        /// found to carry an audio source.
        /// </summary>
        public Dictionary<string, AudioSource> dictAudiosource = null!;
        /// <summary>
        /// Paths to load ahead; a path missing here still loads when it is first played.
        /// </summary>
        public List<string> pathsAudiosource = null!;
        public AudioMixer? mainMixed;
        public string IDMixer_music;
        public string IDMixer_sound;
        public List<string> musicHomes;
        public List<string> musicGameplays;
        public Action? callbackLoadAsyncDone;
        private int _maxObjectLoadAsync;

        /// <summary>
        /// The music lists must exist before Init adds to them, and the balance is read before any
        /// volume is written, since a later reading would return the player's setting instead.
        /// </summary>
        public AudioMgr(GameMgr gamemgr)
        {
            IDMixer_music = "MusicVolume";
            IDMixer_sound = "SoundVolume";
            musicHomes = new List<string>();
            musicGameplays = new List<string>();
            gameMgr = gamemgr;
            mainMixed = Resources.Load<AudioMixer>("MainMixed");
            // The mixer's own levels are the balance between the groups; the player's volumes go on top.
            foreach (var parameter in new[] { IDMixer_music, IDMixer_sound })
                balance[parameter] = mainMixed is not null && mainMixed.GetFloat(parameter, out float db) ? db : 0f;
            Init();
        }

        /// <summary>
        /// Starts with empty registries, so nothing is loaded yet; each music list gains one path.
        /// </summary>
        public void Init()
        {
            pathsAudiosource = new List<string>();
            dictAudiosource = new Dictionary<string, AudioSource>();
            musicHomes.Add(AudioConfig.Music_bghome);
            musicGameplays.Add(AudioConfig.Music_bggameplay);
        }

        /// <summary>
        /// Takes decibels and writes them straight to the mixer, past the balance, switch and
        /// level; the next change of MusicOn or MusicLevel overwrites it. Values at or below the
        /// minimum become the off level.
        /// </summary>
        public float MusicVolume
        {
            set => SetMixer(IDMixer_music, value <= AudioConfig.MIN_MUSIC_VOLUME ? AudioConfig.VOLUME_OFF : value);
        }

        public float SoundVolume
        {
            set => SetMixer(IDMixer_sound, value <= AudioConfig.MIN_SFX_VOLUME ? AudioConfig.VOLUME_OFF : value);
        }

        private readonly Dictionary<string, float> balance = new();
        private bool musicOn = true, soundOn = true;
        private float musicLevel = 1f, soundLevel = 1f;

        public bool MusicOn
        {
            set { musicOn = value; ApplyLevel(IDMixer_music, musicOn, musicLevel); }
        }

        public bool SoundOn
        {
            set { soundOn = value; ApplyLevel(IDMixer_sound, soundOn, soundLevel); }
        }

        /// <summary>The player's music volume, 0 to 1, over the mixer's balance (muting keeps it for later).</summary>
        public float MusicLevel
        {
            set { musicLevel = Math.Clamp(value, 0f, 1f); ApplyLevel(IDMixer_music, musicOn, musicLevel); }
        }

        /// <summary>The player's sound volume, 0 to 1, over the mixer's balance (muting keeps it for later).</summary>
        public float SoundLevel
        {
            set { soundLevel = Math.Clamp(value, 0f, 1f); ApplyLevel(IDMixer_sound, soundOn, soundLevel); }
        }

        /// <summary>
        /// Decibels add where gains multiply: a balance of -5 and a level worth -6 dB give -11.
        /// Level 0 is caught first because it has no finite decibel value, and the sum is never let
        /// below the off level.
        /// </summary>
        private void ApplyLevel(string parameter, bool on, float level) =>
            SetMixer(parameter, !on || level <= 0f ? AudioConfig.VOLUME_OFF
                : Math.Max(AudioConfig.VOLUME_OFF, balance.GetValueOrDefault(parameter) + AudioMixer.GainToDecibels(level)));

        /// <summary>
        /// Without a mixer a volume change is only logged, so the game runs on.
        /// </summary>
        private void SetMixer(string parameter, float decibels)
        {
            if (mainMixed is null || !mainMixed.SetFloat(parameter, decibels))
                Mylog.Log($"audio mixer has no parameter '{parameter}'");
        }

        /// <summary>
        /// Loads still outstanding. Writing 0 runs the completion callback, so three paths count 2,
        /// 1, 0 and report once, at the last.
        /// </summary>
        public int MaxObjectLoadAsync
        {
            get => _maxObjectLoadAsync;
            set
            {
                _maxObjectLoadAsync = value;
                if (value == 0) callbackLoadAsyncDone?.Invoke();
            }
        }

        public void LoadAudioSync(Action? callbackLoadDone)
        {
            foreach (var path in pathsAudiosource) Register(path);
            callbackLoadDone?.Invoke();
        }

        /// <summary>
        /// The callback and the full count are set before the first request, so a load that
        /// finishes early cannot bring the count to 0 while others are still to be started. An
        /// empty list reports at once.
        /// </summary>
        public void LoadAudioAsync(Action? callbackLoadDone)
        {
            callbackLoadAsyncDone = callbackLoadDone;
            if (pathsAudiosource.Count == 0)
            {
                MaxObjectLoadAsync = 0;
                return;
            }
            _maxObjectLoadAsync = pathsAudiosource.Count;
            foreach (var path in pathsAudiosource)
            {
                gameMgr.LoadObjectAsync<Template>(path, request =>
                {
                    RegisterInstance(path, request.Asset ?? throw new InvalidOperationException($"no sound template at '{path}'"));
                    MaxObjectLoadAsync = _maxObjectLoadAsync - 1;
                });
            }
        }

        /// <summary>
        /// By default the one registered instance plays. With ignoreDuplicate false a pooled copy
        /// plays instead, so the same sound can overlap itself.
        /// </summary>
        public void PlaySound(string soundName, bool ignoreDuplicate = true)
        {
            var source = Registered(soundName);
            if (ignoreDuplicate)
            {
                source.SceneObject.SetActive(true);
                source.Play();
                return;
            }
            var template = source.SceneObject.SourceTemplate ?? throw new InvalidOperationException($"sound '{soundName}' has no template");
            var copy = SimplePool.Spawn(template, Vector3.Zero);
            var copySource = copy.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"sound '{soundName}' has no audio source");
            copySource.Play();
            float length = source.Clip?.Length ?? 0f;
            // Waits in real time, so a paused time scale does not hold the copy back. Without a
            // clip the length is 0 and the copy is despawned immediately.
            gameMgr.DelayAction(length, () => SimplePool.Despawn(copy));
        }

        /// <summary>
        /// Sets no looping itself; it plays the registered instance and stops it after timePlay
        /// real seconds, or at once for 0 or less.
        /// </summary>
        public void PlaySoundLoop(string soundName, float timePlay)
        {
            var source = Registered(soundName);
            source.SceneObject.SetActive(true);
            source.Play();
            gameMgr.DelayAction(timePlay, () => StopSound(soundName));
        }

        /// <summary>
        /// An unregistered path is ignored, not loaded, so the music of a screen can be stopped
        /// before it ever played. Pooled copies are not reached.
        /// </summary>
        public void StopSound(string soundName)
        {
            if (dictAudiosource.TryGetValue(soundName, out var source)) source.Stop();
        }

        /// <summary>
        /// Unlike playing, a lookup never loads: the sound must have been registered before.
        /// </summary>
        public AudioSource GetAudioSource(string soundName) =>
            dictAudiosource.TryGetValue(soundName, out var source)
                ? source
                : throw new KeyNotFoundException($"sound '{soundName}' is not registered");

        /// <summary>
        /// Next excludes its upper bound, so the index stays within the list; an empty list would
        /// throw.
        /// </summary>
        public void PlayRandomMusicHome() => PlaySound(musicHomes[Random.Shared.Next(musicHomes.Count)], true);
        public void PlayRandomMusicGameplay() => PlaySound(musicGameplays[Random.Shared.Next(musicGameplays.Count)], true);

        public void StopAllMusicHome()
        {
            foreach (var path in musicHomes) StopSound(path);
        }

        public void StopAllMusicGameplay()
        {
            foreach (var path in musicGameplays) StopSound(path);
        }

        /// <summary>
        /// Loads on first use, which blocks the caller for that one play.
        /// </summary>
        private AudioSource Registered(string path) =>
            dictAudiosource.TryGetValue(path, out var source) ? source : Register(path);

        private AudioSource Register(string path)
        {
            var template = Resources.Load<Template>(path) ?? throw new InvalidOperationException($"no sound template at '{path}'");
            return RegisterInstance(path, template);
        }

        private AudioSource RegisterInstance(string path, Template template)
        {
            var instance = template.Instantiate(Vector3.Zero);
            var source = instance.GetComponent<AudioSource>();
            if (source is null)
            {
                // Destroyed before throwing, so no unregistered object stays in the scene.
                SceneObject.Destroy(instance);
                throw new InvalidOperationException($"sound template '{path}' has no audio source");
            }
            // Kept inactive until a play method activates it.
            instance.SetActive(false);
            dictAudiosource[path] = source;
            return source;
        }
    }
}
