using Engine;

namespace Content.Explosives;

/// <summary>
/// How one kind of blast looks and sounds at scale 1: the size of its flash and fireball, how much
/// smoke and debris it throws, how long it lasts and how hard it shakes the camera.
/// </summary>
public sealed record ExplosionLook
{
    /// <summary>Radius of the fireball at scale 1, in world units.</summary>
    public float Radius { get; init; } = 1f;
    public int Fireballs { get; init; } = 14;
    public int SmokePuffs { get; init; } = 10;
    public int Debris { get; init; } = 16;
    public Color FlashColor { get; init; } = Color.FromHex("#fff4c8");
    public Color FireColor { get; init; } = Color.FromHex("#ffb347");
    public Color SmokeColor { get; init; } = Color.FromHex("#8d8993");
    /// <summary>Art of the debris particles (chunks, or sparks for a firework).</summary>
    public string DebrisArt { get; init; } = ExplosiveArt.Debris;
    public Color DebrisColor { get; init; } = Color.White;
    /// <summary>How much faster than usual the debris flies, and how much gravity pulls it (sparks drift, chunks fall).</summary>
    public float DebrisSpeed { get; init; } = 1f;
    public float DebrisGravity { get; init; } = 1f;
    /// <summary>Seconds until the effect puts itself away.</summary>
    public float Lifetime { get; init; } = 2.2f;
    /// <summary>Camera shake at scale 1 in world units; 0 for none.</summary>
    public float Shake { get; init; }
    /// <summary>Sound path of the blast clip.</summary>
    public string Sound { get; init; } = ExplosiveSounds.Blast;
}
