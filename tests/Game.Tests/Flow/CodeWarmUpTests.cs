using System.Runtime.CompilerServices;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>
/// What the warm-up behind the home screen compiles ahead, seen as nothing left to compile at its
/// first call. (Run after other tests the call may have been compiled by them; the check can then
/// only pass, never fail wrongly.)
/// </summary>
public class CodeWarmUpTests
{
    [Fact]
    public async Task After_the_warm_up_a_map_keyed_by_a_pair_of_the_games_values_compares_its_keys_without_compiling()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Frames(1);
        await LumoFramework.Core.CodeWarmUp.Start();
        // The action bar's buttons are kept by (category, action): a map reaches that key's comparer
        // only through the default one, made at its first use, which no field of the game names.
        Action hash = static () => _ = EqualityComparer<(CategoryItemType, ActionObjectType)>.Default.GetHashCode((CategoryItemType.Material, ActionObjectType.Freeze));
        RuntimeHelpers.PrepareMethod(hash.Method.MethodHandle);

        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        hash();
        Assert.Equal(compiled, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true));
    }
}
