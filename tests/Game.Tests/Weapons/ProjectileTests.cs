/*
 * Fires real guns in a FirearmScene and follows their projectiles through flight, impact, pooling,
 * pause and scene reset. The usual path is to create a gun, call Activate, pick up the projectile
 * from Flying, run the scene until that list is empty, and then read health, sparks and velocity
 * from what was hit. Guns are often made kinematic so that neither gravity nor recoil shifts the
 * muzzle during a measurement. Time.timeScale is shared static state, so the pause tests set it
 * back to 1 before they continue.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Humans;
using Xunit;

namespace Game.Tests.Weapons;

public class ProjectileTests
{
    /// <summary>
    /// The same height as the centres of the boxes placed at y 0.5, so a level shot from here meets
    /// them.
    /// </summary>
    private static readonly Vector2 Low = new(0f, 0.5f);

    /// <summary>
    /// A box starts at 150 and a hit takes 30 times the gun's size: 150 - 30 = 120 at size 1, and
    /// 150 - 60 = 90 at size 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 120f)]
    [InlineData(2f, 90f)] // twice the damage and twice the speed
    public void A_bullet_hits_only_the_first_box_in_its_path_by_the_table_damage_and_goes_back_to_the_pool(float scale, float health)
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Low);
        pistol.Resize(scale);
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // The boxes stand in one line, so a bullet that went through the first would also hurt the
        // second.
        var first = scene.Box(new Vector2(10f, 0.5f));
        var second = scene.Box(new Vector2(12f, 0.5f));
        pistol.Activate();
        var bullet = Assert.Single(scene.Flying());
        scene.Run(0.2f);
        float flown = bullet.Transform.Position.X - pistol.trPointSpawnBullet!.Position.X;
        // Speed is 16 per second times the size, so 0.2 s covers 3.2 or 6.4 units, give or take a
        // tenth. Both are short of the box at 10, which means the bullet is measured in free
        // flight.
        Assert.InRange(flown, 16f * scale * 0.2f * 0.9f, 16f * scale * 0.2f * 1.1f);

        scene.Humans.Host.RunUntil(() => scene.Flying().Count == 0, 120);
        scene.Run(0.05f);
        Assert.Equal((health, 150f), (first.currentHealth, second.currentHealth));
        // The object is switched off rather than destroyed, which is how it waits in the pool.
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(1, scene.Count(nameof(PrefabName.WoodSpark)));
        // The push depends on the bullet's speed only, not on the gun's size: one step of speed × 80 N,
        // less what friction takes while the box slides.
        float pushed = 16f * 80f * 0.02f / first.mRigidbody2D!.Mass;
        // The impulse is 16 × 80 × 0.02 = 25.6, divided by the mass of the box. Both rows use the
        // same bounds because the size of the gun must not enter into it.
        Assert.InRange(first.mRigidbody2D.Velocity.X, 0.4f * pushed, 1.0f * pushed);
    }

    [Fact]
    public void A_bullet_wounds_flesh_where_it_enters_hurts_the_human_and_pushes_the_part()
    {
        using var scene = new FirearmScene();
        var human = scene.Humans.Spawn(CharacterType.Flesh, new Vector2(3f, 0f));
        var parts = human.GetComponentsInChildren<BaseBodyPartController>().ToList();
        var health = parts.Select(p => p.Health).ToList();
        // ToArray takes a copy of the pixels. Without it the comparison after the shot would set
        // the texture against itself and find no wound.
        var pixels = parts.Select(p => p.textureSprite.Pixels.ToArray()).ToList();
        // The muzzle is level with the chest, so the height follows the human template instead of
        // a fixed number.
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, new Vector2(0f, HumanScene.Part(human, "UpperBody").Transform.Position.Y));
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        float total = human.Health;
        pistol.Activate();
        scene.Humans.Host.RunUntil(() => scene.Flying().Count == 0, 60);
        scene.Run(0.05f);

        // The hit takes 30 at once; the wound then bleeds a little more away.
        Assert.InRange(human.Health, total - 30f - 0.02f * total, total - 30f);
        // Single demands that exactly one part lost health, and its index then selects the
        // matching snapshots. The part loses exactly 30, whereas the human's total may fall by up
        // to 2 percent more through bleeding.
        int hit = Assert.Single(Enumerable.Range(0, parts.Count), i => parts[i].Health < health[i]);
        Assert.Equal(health[hit] - 30f, parts[hit].Health);
        Assert.False(pixels[hit].AsSpan().SequenceEqual(parts[hit].textureSprite.Pixels));
        Assert.True(parts[hit].GetComponent<Rigidbody>()!.Velocity.X > 0.3f);
        Assert.Equal(1, scene.Count(nameof(PrefabName.BloodSpark)));
    }

    [Theory]
    [InlineData(null, nameof(PrefabName.BrickSpark))]   // the ground: no object contract
    [InlineData(ObjectID.Steel, nameof(PrefabName.MetalSpark))]
    [InlineData(ObjectID.Pistol, nameof(PrefabName.MetalSpark))]
    public void The_spark_follows_the_material_hit(ObjectID? target, string spark)
    {
        using var scene = new FirearmScene();
        // With no target the gun points 30 degrees down, so the bullet strikes the ground.
        // Otherwise it fires level at the target.
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Low, rotation: target is null ? -30f : 0f);
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // Zero gravity keeps the target hanging in the line of fire at y 0.5 until the bullet
        // arrives.
        if (target is { } id) scene.Humans.Hub.prefabMgr.GetPrefab(id)!.Instantiate(new Vector3(3f, 0.5f, 0f)).GetComponent<BaseObjectController>()!.mRigidbody2D!.GravityScale = 0f;
        pistol.Activate();
        scene.Run(0.5f);
        Assert.Empty(scene.Flying());
        Assert.Equal(1, scene.Count(spark));
    }

    [Fact]
    public void Hits_on_a_thing_without_material_make_no_spark_and_steady_fire_allocates_nothing()
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Low);
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        var target = scene.Gun<FlameThrower>(ObjectID.Flamethrowers, new Vector2(3f, 0.5f));
        target.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // Warm-up shots let pools and first-use work settle before the baseline is taken. At 16
        // units per second the bullet reaches the target well within 0.4 s, so each one is back
        // before the next shot needs it.
        for (int i = 0; i < 5; i++) { pistol.Activate(); scene.Run(0.4f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { pistol.Activate(); scene.Run(0.4f); }
        // The requirement is exactly zero bytes, counted for this thread alone. Checks that
        // allocate, such as the spark sum, have to stay after this line.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(scene.Flying());
        Assert.Equal(0, new[] { PrefabName.BloodSpark, PrefabName.PlasticSpark, PrefabName.WoodSpark, PrefabName.MetalSpark, PrefabName.BrickSpark }.Sum(n => scene.Count(n.ToString())));
    }

    [Fact]
    public void A_bullet_passes_the_body_parts_of_its_shooters_layer()
    {
        using var scene = new FirearmScene();
        var human = scene.Humans.Spawn(CharacterType.Metal, new Vector2(2f, 0f));
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, new Vector2(0f, 1.1f));
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // Hands the gun the human's layer, as a pickup would. The shot then has to pass this
        // human, who stands between the muzzle and the box.
        pistol.HumanPickup(human.SceneObject.Layer);
        var box = scene.Box(new Vector2(5f, 0.5f));
        // Stretched to three times its height so that a shot fired at height 1.1 still meets it.
        box.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        float health = human.Health;
        pistol.Activate();
        scene.Run(0.6f);
        Assert.Equal(health, human.Health);
        // 150 - 30 shows that the bullet really flew through, so the unhurt human is not just the
        // result of a miss.
        Assert.Equal(120f, box.currentHealth);
    }

    [Fact]
    public void Projectiles_stand_still_while_paused_and_fly_on_after()
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Low);
        pistol.Activate();
        var bullet = Assert.Single(scene.Flying());
        scene.Run(0.1f);
        Time.timeScale = 0f;
        var at = bullet.Transform.Position;
        // Frames still run while time is stopped, and the position must match exactly, without any
        // drift.
        scene.Run(2f);
        Assert.Equal(at, bullet.Transform.Position);
        Time.timeScale = 1f;
        scene.Run(0.1f);
        // A tenth of a second at speed 16 is about 1.6 units, so more than 1 means full speed was
        // resumed.
        Assert.True(bullet.Transform.Position.X > at.X + 1f);
    }

    [Fact]
    public void A_long_paused_hold_fire_adds_no_frozen_bullets_and_firing_carries_on_after()
    {
        using var scene = new FirearmScene();
        var minigun = scene.Gun<MinigunController>(ObjectID.MiniGun, new Vector2(0f, 1.5f));
        minigun.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        minigun.HoldActive();
        scene.Run(0.5f);
        int flying = scene.Flying().Count;
        // About ten bullets in half a second, or 20 per second. Counting Flying works as a shot
        // counter only while none of them has landed.
        Assert.InRange(flying, 9, 11);
        Time.timeScale = 0f;
        // 120 passes of 0.5 s make a minute of pause, long enough for any backlog of shots to
        // show.
        for (int i = 0; i < 120; i++)
        {
            minigun.HoldActive(); // a holder renews hold-fire every 0.5 s, paused or not
            scene.Run(0.5f);
        }
        Assert.Equal(flying, scene.Flying().Count);
        Time.timeScale = 1f;
        scene.Run(0.5f);
        // Only the usual half second of fire may be added. Shots saved up during the pause would
        // push the count far past 11.
        Assert.InRange(scene.Flying().Count, flying + 9, flying + 11);
        minigun.StopHoldActive();
    }

    [Fact]
    public void A_rocket_explodes_once_on_first_contact_and_throws_and_hurts_what_is_near()
    {
        using var scene = new FirearmScene();
        var launcher = scene.Gun<RocketLauncherController>(ObjectID.RocketLauncher, Low);
        launcher.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        var steel = scene.Steel(new Vector2(4f, 0.5f));
        // Stands off the flight path, so only the blast can hurt it. The range 1 to 149 asks for
        // damage that does not destroy it.
        var near = scene.Box(new Vector2(3.5f, 2.2f));
        var far = scene.Box(new Vector2(-8f, 0.5f));
        launcher.Activate();
        scene.Humans.Host.RunUntil(() => scene.Flying().Count == 0, 120);
        Assert.Equal(1, scene.Count(nameof(PrefabName.RocketExplosion)));
        scene.Run(0.05f);
        var push = steel.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(push.X > 0.5f, $"steel pushed {push}");
        scene.Run(0.5f);
        // Still one half a second later: the rocket did not go off again on further contact. After
        // two more seconds the effect itself must be gone.
        Assert.Equal(1, scene.Count(nameof(PrefabName.RocketExplosion)));
        Assert.InRange(near.currentHealth, 1f, 149f);
        Assert.Equal(150f, far.currentHealth);
        scene.Run(2f);
        Assert.Equal(0, scene.Count(nameof(PrefabName.RocketExplosion)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_rockets_direct_hit_is_its_launchers_damage_at_any_size_and_its_blast_grows_with_its_size(float scale)
    {
        using var scene = new FirearmScene();
        var template = scene.Humans.Hub.prefabMgr.GetPrefab(PrefabName.Rocket)!;
        var rocket = template.Instantiate(new Vector3(0f, 1f, 0f)).GetComponent<RocketController>()!;
        var struck = WeaponScene.MakeTarget(scene.Scene, false, new Vector2(1.5f, 1f), new Vector2(0.2f, 0.2f));
        // Out of the flight path: beyond the blast of a rocket of size 1, within that of size 2.
        var aside = WeaponScene.MakeTarget(scene.Scene, false, new Vector2(1.3f, 1f + 3.2f));
        float tableDamage = scene.Humans.Hub.gameDataMgr.GetDataWeapon(ObjectID.RocketLauncher).damage;
        // 77 is passed in as the direct damage, which keeps it apart from the blast, since that is
        // worked out from the table value.
        rocket.StartMove(77f, scale);
        scene.Humans.Host.RunUntil(() => !rocket.SceneObject.ActiveSelf, 120);

        var centre = rocket.Transform.Position2D;
        float radius = rocket.radiusEffect * scale;
        // Order matters: the direct hit is recorded first and the blast second.
        Assert.Equal(77f, struck.Damage[0].damage);
        // Blast damage falls off in a straight line from the centre to the target's position: full
        // at the centre, half at half the radius, nothing at the rim. Size widens the radius but
        // leaves the full damage unchanged.
        float Blast(Target t) => tableDamage * (1f - Vector2.Distance(t.Transform.Position2D, centre) / radius);
        Assert.Equal(Blast(struck), struck.Damage[1].damage, 2);
        if (scale == 1f) Assert.Empty(aside.Damage);
        else Assert.Equal(Blast(aside), Assert.Single(aside.Damage).damage, 2);
    }

    [Fact]
    public void A_reset_of_the_play_scene_destroys_every_projectile_flying_or_pooled()
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Low);
        pistol.Activate();
        pistol.Activate();
        scene.Run(0.05f);
        var bullets = scene.Flying();
        // One bullet is put back in the pool by hand while the other is still flying, so the reset
        // has to find both kinds. The list keeps references to them for the check afterwards.
        SimplePoolDespawn(bullets[0].SceneObject);
        scene.Humans.Hub.gameEvents.onResetGame!.Invoke();
        scene.Run(0.05f);
        Assert.All(bullets, b => Assert.False(b.SceneObject.Exists));
    }

    private static void SimplePoolDespawn(SceneObject obj) => LumoFramework.Pooling.SimplePool.Despawn(obj);
}
