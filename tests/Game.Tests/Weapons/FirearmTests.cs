/*
 * Checks how guns, the bow family and the flamethrower fire. Each test builds a FirearmScene,
 * spawns one weapon without gravity, drives it through Activate, HoldActive and StopHoldActive,
 * and counts the live projectiles after set stretches of simulated time. Activate is a single
 * press, while HoldActive starts repeated fire that runs on the weapon's interval until it is
 * stopped. Other tests look at mirrored and enlarged guns, the layer a projectile takes from its
 * holder, and the values a gun is given when it spawns.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Xunit;

namespace Game.Tests.Weapons;

public class FirearmTests
{
    private static readonly Vector2 Muzzle = new(0f, 1.5f);

    [Fact]
    public void Two_quick_presses_fire_two_shots_the_interval_holds_only_for_hold_fire()
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Muzzle);
        scene.Run(0.05f);
        pistol.Activate();
        pistol.Activate();
        // Both presses come in the same instant with no time run between them, so the count shows
        // that single presses ignore the interval.
        Assert.Equal(2, scene.Flying().Count);
        Assert.True(pistol.particleMuzzle!.IsPlaying);
    }

    /// <summary>
    /// Columns are seconds from the shot to the hold, then two times measured from the start of the
    /// hold: until when there is still one bullet, and by when there are two. A zero in the middle
    /// column skips the one-bullet check.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 0.25f)] // 0.2 s after a shot: the next one 0.2 s later, not 0.8 s later
    [InlineData(1.5f, 0f, 0.02f)]   // longer than the interval ago: at once
    public void Hold_fire_starts_after_the_time_already_passed_since_the_last_shot(float sinceShot, float stillOne, float two)
    {
        using var scene = new FirearmScene();
        var pistol = scene.Gun<PistolGunController>(ObjectID.Pistol, Muzzle);
        // Held still: a floating pistol would spin from its own recoil.
        pistol.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // An interval of one second makes the cases easy to follow. In the first, the hold starts
        // at 0.2 s, one bullet is still expected at 0.3 s, two at 0.45 s and three at 1.45 s.
        pistol.delaySpawnBullet = 1f;
        pistol.Activate();
        scene.Run(sinceShot);
        pistol.HoldActive();
        if (stillOne > 0f)
        {
            scene.Run(stillOne);
            Assert.Single(scene.Flying());
        }
        // The time already spent on the one-bullet check is subtracted, because both limits count
        // from the start of the hold: 0.25 - 0.1 leaves 0.15 s.
        scene.Run(two - stillOne);
        Assert.Equal(2, scene.Flying().Count);
        scene.Run(1f);
        Assert.Equal(3, scene.Flying().Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_shotgun_fans_five_pellets_and_stops_hold_fire_however_often_it_was_started(int holds)
    {
        using var scene = new FirearmScene();
        var shotgun = scene.Gun<ShotgunController>(ObjectID.Shotgun, Muzzle, rotation: 20f);
        shotgun.Activate();
        // Angles are taken relative to the gun's 20 degree tilt, rounded to absorb float error,
        // and sorted so that the order in which pellets spawn does not matter.
        var angles = scene.Flying().Select(b => MathF.Round(Mathf.DeltaAngle(20f, b.Transform.Rotation), 3)).OrderBy(a => a).ToArray();
        Assert.Equal(new[] { -12f, -6f, 0f, 6f, 12f }, angles);

        // If each HoldActive left its own repeat running, one StopHoldActive would end only one of
        // them and the 3 s wait would show further shots. Four starts must behave like one.
        for (int i = 0; i < holds; i++) { shotgun.HoldActive(); scene.Run(0.1f); }
        shotgun.StopHoldActive();
        int fired = scene.Flying().Count;
        scene.Run(3f);
        Assert.Equal(fired, scene.Flying().Count);
    }

    [Fact]
    public void A_mirrored_gun_fires_the_other_way_with_a_mirrored_flash_and_positive_bullet_scale()
    {
        using var scene = new FirearmScene();
        var ak = scene.Gun<Ak47Controller>(ObjectID.Ak47, Muzzle);
        ak.Resize(2f);
        ak.Flip();
        ak.Activate();
        var bullet = Assert.Single(scene.Flying());
        // A mirrored gun turns its bullet round by rotation. The bullet's own scale stays positive
        // at (2, 2, 2), taken from the gun's size, and only the flash is mirrored through a
        // negative X scale.
        Assert.True(bullet.Transform.Right.X < -0.99f);
        Assert.Equal(new Vector3(2f), bullet.Transform.LocalScale);
        Assert.Equal(-1f, ak.particleMuzzle!.Transform.LocalScale.X);
        scene.Run(0.1f);
        Assert.True(bullet.Transform.Position.X < ak.trPointSpawnBullet!.Position.X - 0.5f);
        // The recoil pushes back against the shot: to the right.
        Assert.True(ak.mRigidbody2D!.Velocity.X > 0f);
    }

    [Fact]
    public void A_bow_shares_its_path_the_crossbow_releases_a_bolt_on_its_animation_event_and_hold_fires_every_3_s()
    {
        using var scene = new FirearmScene();
        var crossbow = scene.Gun<CrossbowController>(ObjectID.Crossbow, Muzzle);
        // The pickup comes before the shot because the bolt must carry the holder's layer, which
        // is checked below.
        crossbow.HumanPickup(LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human3));
        crossbow.Flip();
        crossbow.Activate();
        // The attack state starts at once, but the bolt is released by an event in that animation,
        // so it is counted only after 0.1 s.
        Assert.Equal(BowController.AttackState, crossbow.animator!.CurrentState);
        scene.Run(0.1f);
        var bolt = Assert.Single(scene.Active<ArrowController>());
        Assert.Equal(60f, bolt.damage);
        Assert.Equal(LayermaskConfig.Layer_Human3, LayermaskConfig.LayerToName(bolt.SceneObject.Layer));
        Assert.True(bolt.mRigidbody2D!.Velocity.X < -5f, $"bolt flies {bolt.mRigidbody2D.Velocity}");

        crossbow.HoldActive();
        // The second bolt must appear between 2.9 and 3.2 s after the hold starts, which brackets
        // the 3 s interval.
        scene.Run(2.9f);
        Assert.Single(scene.Active<ArrowController>());
        scene.Run(0.3f);
        Assert.Equal(2, scene.Active<ArrowController>().Count);
        crossbow.StopHoldActive();
        // This wait is longer than the interval, so a hold that had survived the stop would have
        // released a third bolt.
        scene.Run(3.5f);
        Assert.Equal(2, scene.Active<ArrowController>().Count);
    }

    [Theory]
    [InlineData(false, true, false)] // the near box stops the flame
    [InlineData(true, false, true)]  // held by a human on the near box's layer: the flame passes through it
    public void The_flamethrower_lights_what_its_flame_reaches_but_not_its_holders_layer(bool held, bool nearBurns, bool farBurns)
    {
        using var scene = new FirearmScene();
        var flamer = scene.Gun<FlameThrower>(ObjectID.Flamethrowers, new Vector2(0f, 0.5f));
        // The boxes stand in line at the flame's height, so the near one shields the far one
        // unless the flame passes through it.
        var near = scene.Box(new Vector2(1.6f, 0.5f));
        var far = scene.Box(new Vector2(2.7f, 0.5f));
        if (held)
        {
            int holder = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human3);
            flamer.HumanPickup(holder);
            near.SceneObject.Layer = holder;
        }
        Assert.False(flamer.fireParticle!.ActiveSelf);
        flamer.Activate();
        Assert.True(flamer.GetStateAction(ActionObjectType.Active));
        scene.Run(1.5f);
        // The tuples compare both boxes together: exactly one of them burns in each case, the near
        // one for a free flamethrower and the far one for a held one.
        Assert.Equal((nearBurns, farBurns), (near.isFiring, far.isFiring));
        flamer.StopHoldActive(); // hold-fire does not concern the flame
        Assert.True(flamer.fireParticle.ActiveSelf);
        flamer.Deactivate();
        Assert.False(flamer.fireParticle.ActiveSelf || flamer.GetStateAction(ActionObjectType.Active));
    }

    [Fact]
    public void Guns_read_their_interval_and_recoil_from_the_table_and_name_their_second_grip()
    {
        using var scene = new FirearmScene();
        var minigun = scene.Gun<MinigunController>(ObjectID.MiniGun, Muzzle);
        // The interval of 0.05 s means 20 shots a second; the tuple also fixes the recoil force
        // and the damage of each bullet.
        Assert.Equal((0.05f, 120f, 20f), (minigun.delaySpawnBullet, minigun.forceBack, minigun.damage));
        Assert.NotEqual(Vector2.Zero, minigun.GetOffsetPoint2Connected());
        Assert.True(minigun.IsHumanCanHold());
        Assert.Equal(MaterialType.Metal, minigun.GetMaterialObject());
    }
}
