using Engine;

namespace LumoFramework.Core;

/// <summary>
/// The random source of one game (wounds, burns, block pieces, fuse delays): seeded from the game's
/// seed, so a seeded game draws the same numbers whatever other games run beside it. It is the
/// scene's <see cref="Random"/> service, which the engine's sound variation draws from too.
/// </summary>
public static class GameRandom
{
    /// <summary>The random source of <paramref name="scene"/>'s game; unseeded until <see cref="Seed"/>.</summary>
    public static Random Of(Scene scene) => scene.Services.GetOrAdd(static () => new Random());

    /// <summary>Restarts the random source of <paramref name="scene"/>'s game from <paramref name="seed"/>.</summary>
    public static void Seed(Scene scene, int seed) => scene.Services.Set(new Random(seed));
}
