using Engine;

namespace LumoFramework.Core;

/// <summary>
/// The random source of one game (wounds, burns, block pieces, fuse delays): seeded from the game's
/// seed, so a seeded game draws the same numbers whatever other games run beside it.
/// </summary>
public sealed class GameRandom
{
    private readonly Random source;

    private GameRandom(Random source) => this.source = source;

    /// <summary>The random source of <paramref name="scene"/>'s game; unseeded until <see cref="Seed"/>.</summary>
    public static Random Of(Scene scene) => scene.Services.GetOrAdd(() => new GameRandom(new Random())).source;

    /// <summary>Restarts the random source of <paramref name="scene"/>'s game from <paramref name="seed"/>.</summary>
    public static void Seed(Scene scene, int seed) => scene.Services.Set(new GameRandom(new Random(seed)));
}
