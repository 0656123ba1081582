/*
 * Walks each family of sounds in turn and yields a prefixed name, the clip and a loop flag. All is
 * an iterator, so a clip is fetched only when the caller reaches its entry, and a second
 * enumeration runs GameSounds.Create again for the AudioConfig paths. Those paths take their flag
 * from GameSounds.Loops; the other flags are set here.
 */
using Content.Blades;
using Content.Explosives;
using Content.Firearms;
using Content.Tools;
using Engine.Audio;

namespace Content.Audio;

/// <summary>
/// Every clip the game synthesises, named by what plays it and marked when it is played as a loop,
/// so tools and tests can measure them all without a sound device.
/// </summary>
public static class SoundCatalogue
{
    public sealed record Entry(string Name, AudioClip Clip, bool Loop);

    public static IEnumerable<Entry> All()
    {
        foreach (var path in AudioConfig.AllPaths)
            yield return new Entry(path[(path.IndexOf('/') + 1)..], GameSounds.Create(path), GameSounds.Loops(path));
        foreach (var name in FirearmSounds.Names)
            yield return new Entry("Firearms/" + name, FirearmSounds.Get(name), name is "Flamethrowers" or "RocketFlight");
        foreach (var (name, clip, loop) in BladeClips())
            yield return new Entry("Blades/" + name, clip.Value, loop);
        foreach (var name in ExplosiveSounds.Names)
            yield return new Entry("Explosives/" + name, ExplosiveSounds.Get(name), name is ExplosiveSounds.Fuse or ExplosiveSounds.Thrust or ExplosiveSounds.MissileThrust);
        foreach (var key in ToolSounds.Keys)
        {
            // Cuts at the first slash, so each key must hold one: without it the index is -1 and
            // the range throws.
            int slash = key.IndexOf('/');
            yield return new Entry("Tools/" + key, ToolSounds.Get(key[..slash], key[(slash + 1)..]), false);
        }
        // Three matches the takes ImpactSounds makes; its Clip wraps the index, so a higher bound
        // would list the same clips again.
        foreach (var kind in Enum.GetValues<ImpactSounds.Kind>())
            for (int take = 0; take < 3; take++)
                yield return new Entry($"Impacts/{kind}{take}", ImpactSounds.Clip(kind, take), false);
    }

    /// <summary>
    /// Passes the Lazy wrappers on unread; All reads each Value in turn.
    /// </summary>
    private static IEnumerable<(string, Lazy<AudioClip>, bool)> BladeClips() =>
    [
        ("KnifeStab", BladeSounds.KnifeStab, false), ("KatanaStab", BladeSounds.KatanaStab, false), ("AxeStab", BladeSounds.AxeStab, false), ("Arrow", BladeSounds.Arrow, false), ("IceHit", BladeSounds.IceHit, false),
        ("SaberHum", BladeSounds.SaberHum, true), ("SaberClash", BladeSounds.SaberClash, false),
        ("ChainsawIdle", BladeSounds.ChainsawIdle, true), ("ChainsawCut", BladeSounds.ChainsawCut, true),
        ("HammerBlast", BladeSounds.HammerBlast, false),
    ];
}
