using Content.Audio;
using Engine;
using Engine.Audio;

namespace Content.Blocks;

/// <summary>On the first piece of a breakable block: its release is the block breaking, so it crunches.</summary>
public sealed class BreakCrunch : Component
{
    public float volume = 0.85f;

    protected override void OnEnabled() => ImpactSounds.Play(GetComponent<AudioSource>(), ImpactSounds.Kind.Crunch, volume);
}
