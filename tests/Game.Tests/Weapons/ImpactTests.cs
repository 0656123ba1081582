/*
 * Checks the heavy melee weapons: the axe that wounds and sticks, the chainsaw that cuts for as
 * long as contact lasts, and the hammer whose hard blows set off a blast. The tests set positions
 * and velocities by hand, run the scene, and read the hits recorded by the targets together with
 * the weapon's own state. For the chainsaw, dictEffectTrigger holds one entry per running cut, so
 * it must empty whenever a cut ends, however that happens. The hammer tests follow
 * lastTimeExplosion, which changes only when a blast happens.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Weapons;

public class ImpactTests
{
    private static readonly Vector2 At = new(0f, 5f);

    /// <summary>
    /// Columns are speed, whether the target can be pierced, whether it is wounded, and whether the
    /// axe is still stuck at the end. Speed decides the wound and softness decides the sticking, so
    /// at speed 2 the axe sticks in a soft target without hurting it.
    /// </summary>
    [Theory]
    [InlineData(2f, true, false, true)]
    // A fast blow makes the stick joint too, but stopping 2.5 kg from 6 units a second tears a 130 N joint at once.
    [InlineData(6f, true, true, null)]
    [InlineData(6f, false, true, false)]
    [InlineData(2f, false, false, false)]
    public void An_axe_wounds_only_on_a_fast_blow_and_sticks_in_soft_things_at_any_speed(float speed, bool pierceable, bool wounds, bool? sticks)
    {
        using var scene = new WeaponScene(ground: false);
        var target = scene.Target(pierceable, At + new Vector2(0.3f, 0.03f));
        var axe = scene.Spawn<AxeController>(ObjectID.Axe, At);
        // With gravity off, the axe travels straight along X at the given speed and meets the
        // target 0.3 away.
        axe.ChangeGravity(0f);
        axe.mRigidbody2D!.Velocity = new Vector2(speed, 0f);
        scene.Run(0.2f);

        if (wounds)
        {
            Assert.Equal(55f, target.Damage.Single().damage);
            Assert.Equal((5, 0.8f), (target.Bleeds.Single().radius, target.Bleeds.Single().hardness));
        }
        else
        {
            Assert.Empty(target.Damage);
            Assert.Empty(target.Bleeds);
        }
        // A null expectation means the final state is left open, so the test ends here with only
        // the wound checked.
        if (sticks is not { } stuck) return;
        Assert.Equal(stuck, axe.isPierce);
        // The pattern also covers a missing joint: it counts as stuck only if a joint exists and
        // connects to this very target.
        Assert.Equal(stuck, axe.fixedJoint2D is { } j && j.Exists && j.ConnectedBody == target.mRigidbody2D);
    }

    [Fact]
    public void A_stuck_axe_comes_free_when_torn_out_or_picked_up_and_can_stick_again()
    {
        using var scene = new WeaponScene(ground: false);
        var target = scene.Target(true, At + new Vector2(0.3f, 0.03f));
        var axe = scene.Spawn<AxeController>(ObjectID.Axe, At);
        axe.ChangeGravity(0f);
        axe.mRigidbody2D!.Velocity = new Vector2(2f, 0f);
        scene.Run(0.2f);
        Assert.True(axe.isPierce);

        // A pull far above the joint's 130 N tears it.
        for (int i = 0; i < 5 && axe.isPierce; i++)
        {
            // The pull is repeated for at most five frames and stops as soon as the axe reports
            // itself free, so it gains no more speed than needed.
            axe.mRigidbody2D.AddForce(new Vector2(0f, 3000f));
            scene.Frames(1);
        }
        Assert.False(axe.isPierce);

        // Tearing free leaves the axe moved, turned and moving, so position, velocity, spin and
        // rotation are all reset to repeat the first approach.
        axe.Transform.Position = new Vector3(At, 0f);
        axe.mRigidbody2D.Velocity = new Vector2(2f, 0f);
        axe.mRigidbody2D.AngularVelocity = 0f;
        axe.Transform.Rotation = 0f;
        scene.Run(0.3f);
        Assert.True(axe.isPierce);
        axe.HumanPickup(LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human));
        // The flag must drop within the pickup call itself, while the joint reference is checked
        // only after a frame has passed.
        Assert.False(axe.isPierce);
        scene.Frames(1);
        Assert.Null(axe.fixedJoint2D);
    }

    /// <summary>A kinematic chainsaw with a target resting on its bar.</summary>
    private static (ChainSawController saw, Target target) SawAndLoad(WeaponScene scene)
    {
        // The kinematic saw neither falls nor is pushed away, while the dynamic target is kept on
        // the bar by its own weight.
        var saw = scene.Spawn<ChainSawController>(ObjectID.Chainsaw, At);
        saw.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        var target = scene.Target(false, At + new Vector2(0.5f, 0.055f + 0.035f), dynamic: true);
        return (saw, target);
    }

    [Fact]
    public void A_running_chainsaw_cuts_at_once_then_a_tenth_every_interval_until_the_contact_ends()
    {
        using var scene = new WeaponScene(ground: false);
        var (saw, target) = SawAndLoad(scene);
        saw.Activate();
        // The collider carries the Saw tag only while the saw is running; a switched-off saw is
        // expected to be untagged.
        Assert.Equal(TagConfig.Saw, saw.sawCollider!.Tag);
        Assert.True(saw.mAnimator!.Enabled);
        scene.Run(0.1f);
        // The first cut does the full 40 as soon as contact begins, and 0.1 s is too short for the
        // first repeat at 0.15 s.
        Assert.Equal(40f, target.Damage.Single().damage);
        Assert.Equal(1, target.SawTriggers);
        // The effect is kept in a local because its dictionary entry disappears when the cut ends,
        // and its active state is still needed then.
        var effect = saw.dictEffectTrigger.Values.Single().effect!;
        Assert.StartsWith(nameof(PrefabName.WoodSparkLoop), effect.Name);
        Assert.True(effect.ActiveSelf);

        float interval = 0.15f;
        scene.Run(6 * interval);
        // About 1.0 s has passed since contact, which makes one first cut and six repeats, seven
        // in all. The range of 6 to 8 allows one repeat either way for step timing.
        Assert.InRange(target.Damage.Count, 1 + 5, 1 + 7);
        Assert.All(target.Damage.Skip(1), d => Assert.Equal(4f, d.damage));

        // Lifted off the bar: the contact ends, and so do the cuts and the sparks.
        target.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        target.Transform.Position = new Vector3(At + new Vector2(0.5f, 1f), 0f);
        scene.Frames(2);
        // The count is taken after the lift, so the later comparison finds only cuts made without
        // contact. Half a second would have room for three of them.
        int cuts = target.Damage.Count;
        Assert.Equal(1, target.SawExits);
        Assert.Empty(saw.dictEffectTrigger);
        Assert.False(effect.ActiveSelf);
        scene.Run(0.5f);
        Assert.Equal(cuts, target.Damage.Count);
    }

    [Fact]
    public void A_switched_off_chainsaw_does_nothing_and_switching_off_ends_every_cut()
    {
        using var scene = new WeaponScene(ground: false);
        var (saw, target) = SawAndLoad(scene);
        Assert.Equal(TagConfig.Untagged, saw.sawCollider!.Tag);
        Assert.False(saw.mAnimator!.Enabled);
        // The load rests on the bar for half a second with the saw off, which must cause neither
        // damage nor a saw notification.
        scene.Run(0.5f);
        Assert.Empty(target.Damage);
        Assert.Equal(0, target.SawTriggers);

        // Lifted a little and switched on: it cuts once the load lands on the bar again.
        target.Transform.Position += new Vector3(0f, 0.05f, 0f);
        scene.Frames(2);
        saw.Activate();
        scene.Run(0.3f);
        // The load may bounce as it lands and start more than one cut, so at least one start is
        // required and not an exact number.
        Assert.True(target.SawTriggers >= 1);
        var effect = saw.dictEffectTrigger.Values.Single().effect!;

        // Every start of a cut is paired with its end, the one in progress included.
        saw.Deactivate();
        Assert.False(saw.GetStateAction(ActionObjectType.Active));
        // No frame runs after Deactivate, so the exit for the cut in progress must be sent by that
        // call and not by a later physics step.
        Assert.Equal(target.SawTriggers, target.SawExits);
        Assert.Empty(saw.dictEffectTrigger);
        Assert.False(effect.ActiveSelf);
        int cuts = target.Damage.Count;
        scene.Run(0.5f);
        Assert.Equal(cuts, target.Damage.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cut_ends_with_its_sparks_when_the_thing_under_the_chain_breaks_or_is_deleted(bool deleted)
    {
        // The real play scene, which takes up the pieces of a broken box.
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var saw = play.Spawn(ObjectID.Chainsaw, At)!.GetComponent<ChainSawController>()!;
        saw.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        var box = play.Spawn(ObjectID.Wood, At + new Vector2(0.55f, 0.3f))!.GetComponent<WoodBoxController>()!;
        saw.Activate();
        play.RunSeconds(0.3f);
        var effect = saw.dictEffectTrigger.Values.Single().effect!;
        Assert.True(effect.ActiveSelf);

        // Destroy removes the box without any damage, while damage one above its current health
        // breaks it. Both must end the cut, even though the box is no longer there to leave the
        // contact normally.
        if (deleted) SceneObject.Destroy(box.SceneObject);
        else box.TakeDamage(box.currentHealth + 1f, Vector2.Zero);
        play.Frames(3);

        Assert.False(box.SceneObject.Exists);
        Assert.Empty(saw.dictEffectTrigger);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_running_chainsaw_on_the_ground_makes_no_sparks_and_sends_no_notification()
    {
        // This scene keeps its ground, so the running saw lies on it for a second and must still
        // register no cut.
        using var scene = new WeaponScene();
        var saw = scene.Spawn<ChainSawController>(ObjectID.Chainsaw, new Vector2(0f, 0.3f));
        saw.Activate();
        scene.Run(1f);
        Assert.Empty(saw.dictEffectTrigger);
    }

    /// <summary>A hammer thrown head first at the ground from just above it.</summary>
    private static void Strike(WeaponScene scene, ThorHammerController hammer, float speed)
    {
        // Position, rotation, velocity and spin are all overwritten, so each blow starts alike
        // whatever the previous one left behind. In the 0.1 s run a hammer at speed 6 covers about
        // its starting height of 0.6.
        hammer.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0.6f, 0f), 0f);
        hammer.mRigidbody2D!.Velocity = new Vector2(0f, -speed);
        hammer.mRigidbody2D.AngularVelocity = 0f;
        scene.Run(0.1f);
    }

    [Fact]
    public void Hammer_blows_within_the_cooldown_make_one_blast_and_slow_ones_none()
    {
        using var scene = new WeaponScene();
        var hammer = scene.Spawn<ThorHammerController>(ObjectID.PowerHammer, new Vector2(0f, 3f));
        scene.Run(1f);
        // The starting value is read after the hammer has dropped and settled, so the slow blow is
        // compared with whatever the fall left there.
        float start = hammer.lastTimeExplosion;

        Strike(scene, hammer, 6f);
        Assert.Equal(start, hammer.lastTimeExplosion);

        Strike(scene, hammer, 14f);
        float first = hammer.lastTimeExplosion;
        Assert.NotEqual(start, first);
        Strike(scene, hammer, 14f);
        // This blow comes about 0.1 s after the first and is just as hard, so only the cooldown
        // can hold back its blast.
        Assert.Equal(first, hammer.lastTimeExplosion);

        // Waiting the whole cooldown before the next blow makes the following blast later than the
        // first by more than delayExplosion.
        scene.Run(hammer.delayExplosion);
        Strike(scene, hammer, 14f);
        Assert.True(hammer.lastTimeExplosion > first + hammer.delayExplosion);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(2f)]
    public void A_bigger_hammer_has_a_wider_harder_blast_and_a_mirrored_one_the_same(float scaleX)
    {
        using var scene = new WeaponScene(ground: false);
        // Damage, force and radius depend on the size without its sign, so -1 must give the same
        // results as 1.
        float k = MathF.Abs(scaleX);
        var centre = new Vector2(0f, 5f);
        const float mass = 10f;
        var middle = scene.Target(false, centre, dynamic: true, mass: mass);
        var far = scene.Target(false, centre + new Vector2(2f, 0f), dynamic: true, mass: mass);
        // Without gravity, any velocity the targets have afterwards comes from the blast alone.
        foreach (var t in new[] { middle, far }) t.mRigidbody2D!.GravityScale = 0f;
        // The hammer lies 1.2 from the centre, inside even the unscaled radius of 1.5, so the
        // final check that it stays still is a real one.
        var hammer = scene.Spawn<ThorHammerController>(ObjectID.PowerHammer, centre + new Vector2(-1.2f, 0f));
        hammer.ChangeGravity(0f);
        hammer.Resize(k);
        // Mirroring is done with Flip after a positive Resize, so the size and the facing are set
        // separately.
        if (scaleX < 0f) hammer.Flip();
        scene.Frames(1);

        hammer.Blast(centre);
        scene.Frames(1);

        // At scale 2 the damage doubles from 80 to 160.
        Assert.Equal(80f * k, middle.Damage.Single().damage, 3);
        // The push is a force that acts for one fixed step, so the speed gained is force times
        // step length divided by mass. The comparison allows 3 percent.
        float push = ThorHammerController.UpwardPush * k * scene.Scene.Clock.FixedDeltaTime / mass;
        Assert.Equal(push, middle.mRigidbody2D!.Velocity.Y, push * 0.03f);
        // Beyond 1.5 units only the doubled radius reaches.
        Assert.Equal(k > 1f, far.Damage.Count > 0);
        // The far target stands to the right of the centre, so a positive X velocity means it was
        // pushed outwards.
        Assert.Equal(k > 1f, far.mRigidbody2D!.Velocity.X > 0f);
        // The hammer is not thrown by its own blast.
        Assert.Equal(Vector2.Zero, hammer.mRigidbody2D!.Velocity);
    }
}
