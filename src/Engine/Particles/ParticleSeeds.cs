namespace Engine.Particles;

/// <summary>
/// Where a scene's particle systems take their random seeds: a base (the game's seed) and a count of
/// systems made since, so one game's effects repeat from run to run whatever another game does.
/// </summary>
public sealed class ParticleSeeds
{
    public const int DefaultBase = 20240601;

    private int seedBase = DefaultBase;
    private int counter;

    /// <summary>The seeds of <paramref name="scene"/>'s particle systems.</summary>
    public static ParticleSeeds Of(Scene scene) => scene.Services.GetOrAdd(static () => new ParticleSeeds());

    /// <summary>Makes the random streams of systems created from now on repeat from run to run.</summary>
    public void Reset(int seed)
    {
        seedBase = seed;
        counter = 0;
    }

    /// <summary>The seed of the next system made.</summary>
    public int Next() => seedBase + Interlocked.Increment(ref counter) * 7919;
}
