using Engine;
using Engine.Audio;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The attach and snap clips of a connection tool, set on its template, played through the tool's
    /// own audio source. Without a source or a clip the tool is simply silent.
    /// </summary>
    public sealed class ToolSoundPlayer : Component
    {
        public AudioClip? clipAttach;
        public AudioClip? clipSnap;

        public void PlayAttach() => Play(clipAttach);

        /// <summary>Plays the snap and says how long it lasts, so the tool can wait for it before it is put away.</summary>
        public float PlaySnap() => Play(clipSnap);

        private float Play(AudioClip? clip)
        {
            var source = GetComponent<AudioSource>();
            if (clip is null || source is null || !source.IsActiveAndEnabled) return 0f;
            source.PlayOneShot(clip);
            return clip.Length;
        }
    }
}
