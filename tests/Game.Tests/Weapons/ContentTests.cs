/*
 * Checks the weapon and effect templates themselves: whether each weapon's grip offset lies on its
 * own body, and whether hit effects return to the pool. The first test asks the physics world what
 * lies at the grip point, then flips the weapon. The second spawns an effect, waits, and spawns it
 * again to see that the same object comes back.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Weapons;

public class ContentTests
{
    [Theory]
    [InlineData(ObjectID.Knife)]
    [InlineData(ObjectID.Katana)]
    [InlineData(ObjectID.LightSaberBlue)]
    [InlineData(ObjectID.LightSaberRed)]
    [InlineData(ObjectID.IceSword)]
    [InlineData(ObjectID.Axe)]
    [InlineData(ObjectID.Chainsaw)]
    [InlineData(ObjectID.PowerHammer)]
    public void A_holdable_weapon_has_its_grip_on_its_own_handle_mirrored_with_it(ObjectID id)
    {
        using var scene = new WeaponScene(ground: false);
        var weapon = scene.Spawn<BaseObjectController>(id, new Vector2(0f, 5f));
        // Without gravity the weapon stays where it was spawned while the frame runs, so the
        // overlap query sees a still body.
        weapon.ChangeGravity(0f);
        scene.Frames(1);
        Assert.True(weapon.IsHumanCanHold());
        var grip = weapon.GetOffsetHumanHold();
        Assert.NotEqual(Vector2.Zero, grip);

        var world = scene.Scene.GetSystem<PhysicsWorld>()!;
        var held = world.OverlapPoint(weapon.Transform.Position2D + grip);
        Assert.NotNull(held);
        Assert.Same(weapon.SceneObject, held!.SceneObject);

        weapon.Flip();
        // Both components change sign: a grip at (0.2, -0.1) must be reported as (-0.2, 0.1) after
        // the flip.
        Assert.Equal(new Vector2(-grip.X, -grip.Y), weapon.GetOffsetHumanHold());
    }

    [Theory]
    [InlineData(PrefabName.BloodSpark, true)]
    [InlineData(PrefabName.MetalSpark, true)]
    [InlineData(PrefabName.WoodSpark, true)]
    [InlineData(PrefabName.LightningExplosion, true)]
    [InlineData(PrefabName.MetalSparkLoop, false)]
    [InlineData(PrefabName.BloodSplash, false)]
    public void Hit_effects_put_themselves_away_and_running_ones_wait_for_their_saw(PrefabName effect, bool putsItselfAway)
    {
        using var scene = new WeaponScene(ground: false);
        var spawned = SparkEffects.Spawn(effect, new Vector2(0f, 3f))!;
        Assert.True(spawned.ActiveSelf);
        // Two seconds must be long enough for every self-ending effect to switch itself off; the
        // looping ones must still be active then.
        scene.Run(2f);
        Assert.Equal(!putsItselfAway, spawned.ActiveSelf);
        // Put away, not destroyed: the next hit reuses it.
        SimplePool.Despawn(spawned);
        Assert.Same(spawned, SparkEffects.Spawn(effect, Vector2.Zero));
    }
}
