/*
 * Checks the life of a grip from taking a weapon up to losing it, and the fight loop that
 * AutoAttack starts. Tests of holding arm a human through Arm and then read the bookkeeping that
 * must agree: isHoldWeapon, holdingWeapon, the joints in jointConnectWeapons, the state flags on
 * the body parts and the layer. The first pass of the fight loop runs inside the AutoAttack call,
 * so several tests read its turning, torques and firing before any time passes; later passes need
 * Seconds.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;
using Xunit;

namespace Game.Tests.Fight;

/// <summary>Humans of the real game taking up, holding and dropping real weapons, and the fight loop.</summary>
public class WeaponHoldingTests
{
    /// <summary>
    /// The first joint fixes the weapon to the back hand; a two-handed weapon has a second, a hinge
    /// whose connected body is the front hand. Code that reads jointConnectWeapons by index relies
    /// on this order, as the tests here do.
    /// </summary>
    [Theory]
    [InlineData(ObjectID.Katana, 1)]
    [InlineData(ObjectID.Pistol, 1)]
    [InlineData(ObjectID.Chainsaw, 1)]
    [InlineData(ObjectID.Ak47, 2)]
    [InlineData(ObjectID.Flamethrowers, 2)]
    [InlineData(ObjectID.MiniGun, 2)]
    public void A_one_handed_weapon_is_held_by_one_joint_and_a_two_handed_one_by_two(ObjectID id, int joints)
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        var weapon = fight.Arm<BaseObjectController>(human, id);

        Assert.True(human.isHoldWeapon);
        Assert.Same(weapon.SceneObject, human.holdingWeapon);
        Assert.Equal(joints, human.jointConnectWeapons.Count);
        Assert.IsType<FixedJoint>(human.jointConnectWeapons[0]);
        if (joints == 2) Assert.Same(human.trHandFrontHoldWeapon!.SceneObject.GetComponent<Rigidbody>(), ((HingeJoint)human.jointConnectWeapons[1]).ConnectedBody);
        Assert.All(human.bodyParts, p => Assert.True(p.GetStateAction(ActionObjectType.Active)));
        // It no longer knocks against its holder.
        Assert.Equal(human.SceneObject.Layer, weapon.SceneObject.Layer);
    }

    [Theory]
    [InlineData(ObjectID.Katana, false)]
    [InlineData(ObjectID.Katana, true)]
    [InlineData(ObjectID.Ak47, false)]
    [InlineData(ObjectID.Ak47, true)]
    public void The_grip_sits_in_the_back_hand_and_the_weapon_faces_the_way_its_holder_does(ObjectID id, bool faceLeft)
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f, faceLeft);
        // A separate copy supplies the expected grip before anything is held, so the expectation
        // does not come from the joint being tested.
        var grip = fight.Play.Hub.prefabMgr.GetPrefab(id)!.Instantiate(Vector3.Zero).GetComponent<BaseObjectController>()!.GetOffsetHumanHold();
        var weapon = fight.Arm<BaseObjectController>(human, id);
        var joint = (FixedJoint)human.jointConnectWeapons[0];

        // Facing left mirrors the anchor, and the right-facing weapon is turned round.
        Assert.Equal(faceLeft ? -grip : grip, joint.Anchor);
        Assert.Equal(faceLeft, weapon.Transform.LocalScale.X < 0f);
        fight.Seconds(1f);
        float gap = Vector2.Distance(weapon.Transform.TransformPoint(joint.Anchor), human.trPointBackHoldWeapon!.Position2D);
        Assert.True(gap < 0.02f, $"grip {gap:F3} from the hand");
        // Blades lead with their point, guns with their muzzle: forward of the holder, not behind it.
        var lead = id == ObjectID.Katana ? new Vector2(0f, -1f) : new Vector2(1f, 0f);
        // TransformPoint includes the scale, so a mirrored weapon gives its true direction. The
        // check asks for a forward share above half the length, which means within 60 degrees of
        // the way the holder faces.
        var dir = weapon.Transform.TransformPoint(lead) - weapon.Transform.Position2D;
        Assert.True(dir.X * MathF.Sign(human.Transform.LocalScale.X) > 0.5f * dir.Length(), $"leads along {dir}");
    }

    [Fact]
    public void A_dead_human_takes_nothing_up_but_keeps_what_it_holds()
    {
        using var fight = new FightHost();
        var dead = fight.Human(ObjectID.FleshMan, -2f);
        dead.Dead();
        // Arm returns the weapon whether or not it was taken up, so the refusal has to be read
        // from the human.
        var katana = fight.Arm<BaseObjectController>(dead, ObjectID.Katana);
        Assert.False(dead.isHoldWeapon);
        Assert.Empty(dead.jointConnectWeapons);
        // Left where anyone can take it up, not on the dead human's layer.
        Assert.Equal(LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Weapon), katana.SceneObject.Layer);

        var holder = fight.Human(ObjectID.FleshMan, 2f);
        var knife = fight.Arm<BaseObjectController>(holder, ObjectID.Knife);
        holder.Dead();
        fight.Seconds(0.5f);
        Assert.True(holder.isHoldWeapon);
        Assert.Same(knife.SceneObject, holder.holdingWeapon);
        Assert.True(Component.IsAlive(holder.jointConnectWeapons[0]));
    }

    [Fact]
    public void Dropping_lets_go_and_ends_the_fight_loop_while_the_fight_flags_stay_on()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        // Copied before the gun is taken up, because carrying it changes the values in
        // dictDefaultForceParts. Each must come back to the same value to three decimals.
        var standing = new Dictionary<BodyPartType, float>(human.dictDefaultForceParts);
        var weapon = fight.Arm<BaseObjectController>(human, ObjectID.Ak47);
        // Copied because dropping empties the list, and the old joints are still needed to see
        // that they are destroyed.
        var joints = human.jointConnectWeapons.ToList();
        var chest = FightHost.Segment(human, "UpperBody");
        chest.AutoAttack(true);
        Assert.True(human.corouAutoAttack!.IsRunning);
        // Turns the human while it carries the gun, so that removing the gun's share is tried with
        // the facing changed since it was added.
        human.FlipAllPart(false);

        chest.Deactivate();
        fight.Play.Frames(1);
        Assert.False(human.isHoldWeapon);
        Assert.Null(human.holdingWeapon);
        Assert.Empty(human.jointConnectWeapons);
        Assert.All(joints, j => Assert.False(Component.IsAlive(j)));
        Assert.All(human.bodyParts, p => Assert.False(p.GetStateAction(ActionObjectType.Active)));
        // The two flags part here: letting go clears Active on the parts but leaves AutoAttack on,
        // even though the loop itself is gone.
        Assert.All(human.bodyParts, p => Assert.True(p.GetStateAction(ActionObjectType.AutoAttack)));
        Assert.Null(human.corouAutoAttack);
        Assert.False(((PistolGunController)weapon).tweenHoldActive.IsActive());
        // The standing pulls lose exactly what carrying the gun added, whichever way the human turned meanwhile.
        foreach (var (part, force) in standing) Assert.Equal(force, human.dictDefaultForceParts[part], 3);
        // Free of the hands, it falls.
        float y = weapon.Transform.Position.Y;
        fight.Seconds(0.5f);
        // A gun already close to the floor cannot fall by 0.1, so lying below −3.7 counts as well.
        Assert.True(weapon.Transform.Position.Y < y - 0.1f || weapon.Transform.Position.Y < FightHost.Floor + 0.3f);
    }

    [Fact]
    public void A_held_weapon_destroyed_is_dropped_cleanly_and_the_hands_can_take_another()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        var katana = fight.Arm<BaseObjectController>(human, ObjectID.Katana);
        human.AutoAttack(true);
        fight.Seconds(0.6f);

        // Destroyed from outside while the fight loop runs, so the human has to clear its grip
        // without Deactivate being called by the test.
        SceneObject.Destroy(katana.SceneObject);
        fight.Seconds(0.6f);
        Assert.False(human.isHoldWeapon);
        Assert.Null(human.holdingWeapon);
        Assert.Empty(human.jointConnectWeapons);
        Assert.All(human.bodyParts, p => Assert.False(p.GetStateAction(ActionObjectType.Active)));

        // A gun, which cannot stab the arms it is laid against on the way.
        fight.Arm<BaseObjectController>(human, ObjectID.Pistol);
        Assert.True(human.isHoldWeapon);
    }

    [Fact]
    public void A_human_deleted_while_holding_leaves_its_weapon_free_in_the_world()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        var katana = fight.Arm<BaseObjectController>(human, ObjectID.Katana);
        SceneObject.Destroy(human.SceneObject);
        fight.Seconds(0.5f);
        Assert.True(katana.SceneObject.Exists);
        Assert.Null(katana.GetComponent<FixedJoint>());
        // No handler is left behind, so destroying the katana later calls nothing belonging to the
        // deleted human.
        Assert.Null(katana.onDestroyThis);
    }

    [Fact]
    public void With_nobody_in_range_a_fighter_walks_and_swings_without_turning_and_its_gun_stops_firing()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.MetalMan, 0f);
        fight.Human(ObjectID.FleshMan, -3f); // behind it, beyond the search radius of 2
        var gun = (PistolGunController)fight.Arm<BaseObjectController>(human, ObjectID.Pistol);
        // Started by hand, so that finding it stopped below shows AutoAttack stopped it.
        gun.HoldActive();
        float x = human.Transform.Position.X;

        human.AutoAttack(true);
        Assert.True(human.isWalking);
        Assert.False(gun.tweenHoldActive.IsActive());
        var arm = human.Transform.FindTransformRecursive("ArmBack")!.SceneObject.GetComponent<ConstantForce>()!;
        Assert.NotEqual(0f, arm.Torque);
        fight.Seconds(3f);
        Assert.True(human.Transform.LocalScale.X > 0f);
        Assert.True(human.Transform.Position.X > x + 0.2f, $"walked {human.Transform.Position.X - x:F2}");
        Assert.False(gun.tweenHoldActive.IsActive());
    }

    [Fact]
    public void A_target_level_with_a_right_facing_fighter_turns_it_left_and_keeps_its_gun_firing()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.MetalMan, 0f);
        var other = fight.Human(ObjectID.FleshMan, 3f);
        var gun = (PistolGunController)fight.Arm<BaseObjectController>(human, ObjectID.Pistol);
        // Straight above the fighter's root: the same x, well inside the radius.
        other.Transform.Position = human.Transform.Position + new Vector3(0f, 1f, 0f);

        // Nothing advances between placing the target and this call, so the horizontal distance is
        // zero when the first pass chooses a side; the tie goes to the left.
        human.AutoAttack(true);
        Assert.True(human.Transform.LocalScale.X < 0f);
        // The test does not call HoldActive, so the pass itself started the firing.
        Assert.True(gun.tweenHoldActive.IsActive());
    }

    [Fact]
    public void A_new_attack_radius_counts_from_the_next_pass_and_scales_the_range_circle()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        fight.Human(ObjectID.FleshMan, -3f);
        var chest = FightHost.Segment(human, "UpperBody");
        chest.AutoAttack(true);
        var circle = fight.Gameplay.goRangeAttack!;
        Assert.True(circle.ActiveSelf);
        Assert.Equal(new Vector3(4f, 4f, 4f), circle.Transform.LocalScale);
        // At the starting range of 4 the human at −3 is not found, so the fighter still faces
        // right after more than half a second.
        fight.Seconds(0.6f);
        Assert.True(human.Transform.LocalScale.X > 0f);

        chest.ChangeRangeAttack(8f);
        Assert.Equal(8f, chest.GetCurrentRadiusAttack());
        Assert.Equal(new Vector3(8f, 8f, 8f), circle.Transform.LocalScale);
        // Changing the range starts no search by itself: the fighter turns left once the next pass
        // has run, within the 0.55 s that follow.
        Assert.True(human.Transform.LocalScale.X > 0f);
        fight.Seconds(0.55f);
        Assert.True(human.Transform.LocalScale.X < 0f);

        chest.AutoAttack(false);
        Assert.False(circle.ActiveSelf);
    }

    /// <summary>
    /// With empty hands or a gun, the two rows differ by the flag: the back pair and the front pair
    /// swap their torques, as 8, −8, 15, 40 becomes 15, 40, 8, −8.
    /// </summary>
    public static TheoryData<ObjectID, bool, float[]> SwingSteps => new()
    {
        // category held, back-hand flag before the step, torques per unit mass: back hand, back arm, front hand, front arm
        { ObjectID.None, true, [8f, -8f, 15f, 40f] },
        { ObjectID.None, false, [15f, 40f, 8f, -8f] },
        // A blade's blow is struck each physics step instead (see the fight tests), with no standing torque.
        { ObjectID.Katana, true, [0f, 0f, 0f, 0f] },
        { ObjectID.Ak47, true, [6f, -6f, 8f, 8f] },
        { ObjectID.Ak47, false, [8f, 8f, 6f, -6f] },
        { ObjectID.PowerHammer, true, [0f, 0f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(SwingSteps))]
    public void Each_pass_swings_the_arms_by_what_the_hands_hold(ObjectID held, bool backFirst, float[] perMass)
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f, faceLeft: true);
        if (held != ObjectID.None) fight.Arm<BaseObjectController>(human, held);
        // The flag picks which hand's torques a pass uses, so it is set by hand to make the first
        // pass predictable.
        human.isAddForceBackToHand = backFirst;

        human.AutoAttack(true);
        // Minus one is the facing, as the human looks left. The back hand and arm scale with
        // GetTotalMassHandHoldWeapon, the front ones with GetTotalMassHand, so in the first row
        // ArmFront is −40 × GetTotalMassHand × ArmSwingTorqueScale.
        float s = -1f * (held is ObjectID.Ak47 ? HumanController.GunHoldTorqueScale : HumanController.ArmSwingTorqueScale);
        float w = human.GetTotalMassHandHoldWeapon() * s, h = human.GetTotalMassHand() * s;
        float Torque(string name) => human.Transform.FindTransformRecursive(name)!.SceneObject.GetComponent<ConstantForce>()!.Torque;
        Assert.Equal(w * perMass[0], Torque("HandBack"), 3);
        Assert.Equal(w * perMass[1], Torque("ArmBack"), 3);
        Assert.Equal(h * perMass[2], Torque("HandFront"), 3);
        Assert.Equal(h * perMass[3], Torque("ArmFront"), 3);
        // A pass that swings the arms by torque flips the flag, so the next one uses the other
        // row. The katana and the hammer get no torque, and nothing is asked of the flag for them.
        if (perMass[0] != 0f) Assert.NotEqual(backFirst, human.isAddForceBackToHand);

        human.AutoAttack(false);
        Assert.Equal(0f, Torque("ArmBack"));
        Assert.Equal(0f, Torque("ArmFront"));
    }

    [Theory]
    [InlineData(ObjectID.FleshMan, ObjectID.MiniGun)]
    [InlineData(ObjectID.PlasticMan, ObjectID.MiniGun)]
    [InlineData(ObjectID.MetalMan, ObjectID.MiniGun)]
    [InlineData(ObjectID.PlasticMan, ObjectID.Ak47)]
    [InlineData(ObjectID.FleshMan, ObjectID.RocketLauncher)]
    public void Holding_a_heavy_gun_a_human_still_stands_and_carries_it_clear_of_the_ground_while_it_walks(ObjectID who, ObjectID gun)
    {
        // A walk's progress varies a lot from start to start; judge it over three.
        int[] seeds = [1, 2, 3];
        float walked = 0f;
        int clear = 0;
        foreach (int seed in seeds)
        {
            using var fight = new FightHost(seed);
            var human = fight.Human(who, 0f, settle: 1.2f + seed * 0.1f);
            var weapon = fight.Arm<BaseObjectController>(human, gun);
            fight.Seconds(1f);
            // The human's transform is its head, so its height tells standing from lying: it must
            // be above −2.7 after the pick-up, and above −2.8 to count as upright while walking.
            float x = human.Transform.Position.X, top = human.Transform.Position.Y;
            Assert.True(top > FightHost.Floor + 1.3f, $"head at {top:F2} after taking it up");

            human.RunAnimWalk();
            int upright = 0;
            // Twenty looks a quarter second apart cover 5 s of walking. Upright is judged for each
            // seed, clear is added up over the three, which gives the 60 looks it is measured
            // against.
            for (int i = 0; i < 20; i++)
            {
                fight.Seconds(0.25f);
                if (human.Transform.Position.Y > FightHost.Floor + 1.2f) upright++;
                // A heavy gun left to hang from the arms tips barrel-down onto the floor and brakes the walk.
                if (weapon.SceneObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Min(c => c.Bounds.Y) > FightHost.Floor + 0.02f) clear++;
            }
            Assert.True(upright >= 17, $"upright {upright} of 20 looks");
            walked += human.Transform.Position.X - x;
        }
        Assert.True(walked / seeds.Length > 0.5f, $"walked {walked / seeds.Length:F2} on average");
        Assert.True(clear >= 45, $"clear of the floor in {clear} of 60 looks");
    }

    /// <summary>
    /// Each kind is mirrored along the axis it points along, a blade along y and a gun along x.
    /// Mirroring either reverses the direction it leads in, as a blade's point at local (0, −1)
    /// lands on the opposite side.
    /// </summary>
    [Theory]
    [InlineData(ObjectID.Katana, false, true)]
    [InlineData(ObjectID.Knife, false, true)]
    [InlineData(ObjectID.Pistol, true, false)]
    [InlineData(ObjectID.Ak47, true, false)]
    public void Turning_round_mirrors_a_held_blade_upside_down_and_a_gun_end_to_end(ObjectID id, bool mirrorsX, bool mirrorsY)
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.FleshMan, 0f);
        var weapon = fight.Arm<BaseObjectController>(human, id);
        fight.Seconds(1f);
        var before = weapon.Transform.LocalScale;

        human.FlipAllPart(false);

        var after = weapon.Transform.LocalScale;
        Assert.Equal(mirrorsX ? -before.X : before.X, after.X);
        Assert.Equal(mirrorsY ? -before.Y : before.Y, after.Y);
        Assert.True(human.Transform.LocalScale.X < 0f);
        // Still in the hand and leading the new way.
        fight.Seconds(1f);
        var joint = (FixedJoint)human.jointConnectWeapons[0];
        float gap = Vector2.Distance(weapon.Transform.TransformPoint(joint.Anchor), human.trPointBackHoldWeapon!.Position2D);
        Assert.True(gap < 0.05f, $"grip {gap:F3} from the hand");
        var lead = mirrorsY ? new Vector2(0f, -1f) : new Vector2(1f, 0f);
        var dir = weapon.Transform.TransformPoint(lead) - weapon.Transform.Position2D;
        Assert.True(dir.X < -0.5f * dir.Length(), $"leads along {dir}");
    }

    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_minigun_fighter_shoots_the_human_in_front_of_it_not_the_ground(ObjectID who)
    {
        using var fight = new FightHost();
        var human = fight.Human(who, 0f);
        // At 1.6 the target is inside the starting search radius of 2.
        var target = fight.Human(ObjectID.MetalMan, 1.6f, settle: 0.5f);
        fight.Arm<BaseObjectController>(human, ObjectID.MiniGun);
        fight.Seconds(1f);

        human.AutoAttack(true);
        fight.Seconds(5f);

        // Shots into the floor would leave the target's health untouched, so a loss shows that the
        // barrel was held up.
        Assert.True(target.currentHealth < target.maxHealth, "the target was never hit");
    }
}
