/*
 * Plays each explosion effect from its pool at scale 1 and scale 2, and follows it from flash to
 * smoke until it puts itself away. Burst spawns the copies, and the test then steps frames and
 * looks up the child objects by the names in ExplosionEffects. The order of the steps matters,
 * since the flash, the particles and the return to the pool are each checked at their own moment.
 */
using System.Numerics;
using Content.Explosives;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Explosives;

public class ExplosionEffectTests
{
    public static TheoryData<PrefabName> Effects => new()
    {
        PrefabName.GrenadeExplosion, PrefabName.TimeBombExplosion, PrefabName.LandmineExplosion,
        PrefabName.FireworkExplosion, PrefabName.TomahawkExplosion, PrefabName.BombExplosion,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_blast_bursts_sized_by_its_scale_and_puts_itself_back_in_its_pool(PrefabName key)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var template = play.Hub.prefabMgr.GetPrefab(key)!;
        // Both copies are out at once, so the second cannot be the first one reused.
        var small = Burst(play, template, 1f);
        var big = Burst(play, template, 2f);
        play.Frames(2);
        var flash = big.Transform.Find(ExplosionEffects.FlashName)!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.True(flash.IsActiveAndEnabled && flash.Color.A > 0.5f, $"flash alpha {flash.Color.A}");
        play.Frames(12); // the smoke follows the fireball a moment later; the flash is gone by then
        Assert.True(flash.Color.A < 0.05f, $"flash alpha {flash.Color.A}");

        float Size(SceneObject fx) => fx.Transform.Find(ExplosionEffects.FireName)!.SceneObject.GetComponent<ParticleSystem>()!.StartSize.Max;
        Assert.Equal(2f * Size(small), Size(big), 3);
        foreach (var name in new[] { ExplosionEffects.FireName, ExplosionEffects.SmokeName, ExplosionEffects.DebrisName })
            Assert.True(big.Transform.Find(name)!.SceneObject.GetComponent<ParticleSystem>()!.ParticleCount > 0, name);

        play.RunSeconds(3.5f);
        Assert.False(big.ActiveSelf);
        // The next blast reuses a put-away copy instead of building a new one.
        Assert.Same(big, SimplePool.Spawn(template, Vector3.Zero));
    }

    private static SceneObject Burst(HeadlessGame play, Template template, float k)
    {
        var fx = SimplePool.Spawn(template, new Vector3(0f, 3f, 0f));
        // The scale is set only after Spawn has returned, so an effect that fixed its sizes during
        // the spawn would miss it and fail the size check.
        fx.Transform.LocalScale = new Vector3(k, k, k);
        return fx;
    }
}
