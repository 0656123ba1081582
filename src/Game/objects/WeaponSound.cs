using Engine;
using Engine.Audio;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A weapon's own sounds, played through the audio source on its object: a one-shot for a hit and
    /// a loop for running (with a second loop while busy, such as a chainsaw biting). Quiet when a
    /// clip or the source is missing; the engine stays silent without a sound device.
    /// </summary>
    public sealed class WeaponSound : Component
    {
        /// <summary>Hits closer together than this make one sound, so a blade sliding through several parts does not rattle.</summary>
        private const float MinHitSpacing = 0.08f;

        public AudioClip? clipHit;
        public AudioClip? clipLoop;
        public AudioClip? clipLoopBusy;
        public float volumeHit = 1f;

        private float lastHit = float.NegativeInfinity;

        private AudioSource? Source => GetComponent<AudioSource>();

        public void PlayHit(float volumeScale = 1f)
        {
            float now = (float)SceneObject.Scene.Clock.RealTime;
            if (clipHit is null || now - lastHit < MinHitSpacing) return;
            lastHit = now;
            Source?.PlayOneShot(clipHit, volumeHit * volumeScale);
        }

        /// <summary>Keeps the running loop (or the busy one) sounding; switching between them crossfades, so the engine runs on.</summary>
        public void PlayLoop(bool busy = false)
        {
            var source = Source;
            var clip = busy && clipLoopBusy is not null ? clipLoopBusy : clipLoop;
            if (source is null || clip is null) return;
            if (source.Clip == clip && source.IsPlaying) return;
            source.Loop = true;
            source.CrossFade(clip);
        }

        public void StopLoop() => Source?.Stop();
    }
}
