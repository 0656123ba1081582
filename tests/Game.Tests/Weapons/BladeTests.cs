/*
 * Checks what blades do to the things they touch: damage, bleeding, freezing, burning, and the
 * slider joint that holds a pierced body. Most tests put a target just below the hilt, spawn a
 * blade there, run the scene so that they touch, and then read the target's recorded hits and the
 * blade's dictionary of joints, which is keyed by the target's scene object. The later tests end
 * the hold in different ways, by sliding, destruction, switching off or pickup, and expect joints,
 * dictionary and friction to be cleaned up together. The last one covers the ice sword's regrowing
 * blade.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Weapons;

public class BladeTests
{
    private static readonly Vector2 Hilt = new(0f, 5f);

    /// <summary>A blade hanging edge down at <see cref="Hilt"/>; a switched-off saber is switched on.</summary>
    private static BaseObjectController Blade(WeaponScene scene, ObjectID id)
    {
        // Spawning comes before the type check because only a light saber needs Activate before
        // its edge can touch anything; the other blades are returned as spawned.
        var blade = scene.Spawn<BaseObjectController>(id, Hilt);
        if (blade is LightSaberController) blade.Activate();
        return blade;
    }

    private static IPiercingBlade Piercing(BaseObjectController blade) => (IPiercingBlade)blade;

    /// <summary>
    /// In these rows a blade holds exactly the pierceable targets, whatever damage it does. Only
    /// the knife needs a pierceable target to hurt at all; the ice sword and the sabers do full
    /// damage to both kinds.
    /// </summary>
    public static TheoryData<ObjectID, bool, float, bool, bool, bool> Touches => new()
    {
        // blade, pierceable target, damage, freezes, burns, held
        { ObjectID.Knife, true, 25f, false, false, true },
        { ObjectID.Knife, false, 0f, false, false, false },
        { ObjectID.IceSword, true, 35f, true, false, true },
        { ObjectID.IceSword, false, 35f, true, false, false },
        { ObjectID.LightSaberBlue, true, 70f, false, true, true },
        { ObjectID.LightSaberRed, false, 70f, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void What_a_blade_edge_does_to_what_it_touches(ObjectID id, bool pierceable, float damage, bool freezes, bool burns, bool held)
    {
        using var scene = new WeaponScene(ground: false);
        // The target lies 0.15 below the hilt, within reach of the hanging blade, so the contact
        // needs no movement by the test.
        var target = scene.Target(pierceable, Hilt + new Vector2(0f, -0.15f));
        var blade = Blade(scene, id);
        scene.Run(0.25f);

        // Only the first hit is compared, so blades that hurt repeatedly during the 0.25 s run
        // pass as well as those that hurt once.
        if (damage == 0f) Assert.Empty(target.Damage);
        else Assert.Equal(damage, target.Damage[0].damage);
        // Bleeding goes with damage and not with being held: the ice sword makes an unpierceable
        // target bleed too.
        Assert.Equal(damage > 0f, target.Bleeds.Count > 0);
        Assert.All(target.Bleeds, b => Assert.Equal((5, 0.6f), (b.radius, b.hardness)));
        Assert.Equal(freezes, target.Freezes > 0);
        Assert.Equal(burns, target.HumanBurns > 0 && target.Burns > 0);
        Assert.Equal(held, Piercing(blade).SliderJoints.ContainsKey(target.SceneObject));
        // Only the sword and the ice sword resist sliding.
        Assert.Equal(held && id != ObjectID.LightSaberBlue, Piercing(blade).Friction is not null);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 2f)]
    [InlineData(true, 2f)]
    public void A_mirrored_blade_hurts_as_much_and_a_bigger_one_more_with_longer_joints(bool mirrored, float scale)
    {
        using var scene = new WeaponScene(ground: false);
        var knife = scene.Spawn<SwordController>(ObjectID.Knife, Hilt);
        if (mirrored) knife.Flip();
        knife.Resize(scale);
        // The offset grows with the scale so that the target meets the same relative spot on the
        // blade: 0.15 below the hilt at scale 1, 0.30 at scale 2.
        var target = scene.Target(true, Hilt + new Vector2(0f, -0.15f * scale));
        scene.Run(0.25f);

        // Single also proves that a held body is hurt once and not again on each step; at scale 2
        // the one hit is 50.
        Assert.Equal(25f * scale, target.Damage.Single().damage);
        var joint = knife.dictSliderJoints[target.SceneObject];
        Assert.Equal((knife.minLimitSlider * scale, knife.maxLimitSlider * scale), (joint.LowerTranslation, joint.UpperTranslation));
        // Still held after settling: a mirrored knife keeps what it stabbed.
        Assert.True(joint.Exists);

        // Resizing while something is stabbed must update the existing joint. The limits come from
        // the unscaled values, so going from scale 2 to 3 gives three times the base limits and
        // not six.
        knife.Resize(3f);
        Assert.Equal((knife.minLimitSlider * 3f, knife.maxLimitSlider * 3f), (joint.LowerTranslation, joint.UpperTranslation));
    }

    [Fact]
    public void A_blade_holds_fifteen_bodies_and_only_hurts_the_sixteenth()
    {
        using var scene = new WeaponScene(ground: false);
        // Sixteen small targets stand 0.05 apart, from 0.08 to 0.83 below the hilt, so that the
        // long blade touches them all at the same time.
        var targets = Enumerable.Range(0, 16)
            .Select(i => scene.Target(true, Hilt + new Vector2(0f, -0.08f - 0.05f * i), new Vector2(0.03f, 0.03f)))
            .ToList();
        var katana = scene.Spawn<SwordController>(ObjectID.Katana, Hilt);
        scene.Run(0.1f);

        Assert.All(targets, t => Assert.Equal(45f, t.Damage.Single().damage));
        Assert.All(targets, t => Assert.Single(t.Bleeds));
        // The limit applies to joints alone. All sixteen bodies were damaged and bled above, and
        // exactly one of them has no entry here.
        Assert.Equal(15, katana.dictSliderJoints.Count);
        Assert.Single(targets, t => !katana.dictSliderJoints.ContainsKey(t.SceneObject));
        Assert.NotNull(katana.frictionJoint2D);
    }

    /// <summary>
    /// Each way of ending the hold must lead to the same final state: joint destroyed, dictionary
    /// empty, friction gone and the knife holdable again.
    /// </summary>
    public enum LetGo { SlidOffTheTip, Destroyed, Deactivated }

    [Theory]
    [InlineData(LetGo.SlidOffTheTip)]
    [InlineData(LetGo.Destroyed)]
    [InlineData(LetGo.Deactivated)]
    public void A_pierced_body_is_let_go_when_it_slides_off_or_is_gone(LetGo how)
    {
        using var scene = new WeaponScene(ground: false);
        var target = scene.Target(true, Hilt + new Vector2(0f, -0.15f));
        var knife = scene.Spawn<SwordController>(ObjectID.Knife, Hilt);
        scene.Run(0.1f);
        // The joint is fetched while the body is still held, because its dictionary entry will be
        // gone by the time the joint is checked.
        var joint = knife.dictSliderJoints[target.SceneObject];
        // Hold the knife still so only the target moves along the blade.
        knife.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        // Puts the target so that its entry point lies at translation t along the blade.
        void SlideTo(float t)
        {
            // The joint's connected anchor is in the target's local space, so it is converted to
            // world space to find where the blade entered.
            var entry = target.Transform.TransformPoint(joint.ConnectedAnchor);
            // The blade runs along the knife's negative up axis, so a larger t lies nearer the
            // tip. Moving the target by the difference puts its entry point exactly there.
            var wanted = knife.Transform.Position2D - knife.Transform.Up * t;
            target.Transform.Position += new Vector3(wanted - entry, 0f);
        }

        if (how == LetGo.SlidOffTheTip)
        {
            // The two positions lie 0.01 on either side of the break translation, so together they
            // pin down the threshold: the first must keep the joint, the second must end it.
            SlideTo(knife.jointTranslationBreak - 0.01f);
            scene.Frames(3);
            Assert.True(joint.Exists, "inside the break translation the body stays on");
            SlideTo(knife.jointTranslationBreak + 0.01f);
        }
        else if (how == LetGo.Destroyed) SceneObject.Destroy(target.SceneObject);
        else target.SceneObject.SetActive(false);
        scene.Frames(3);

        Assert.False(joint.Exists);
        Assert.Empty(knife.dictSliderJoints);
        Assert.Null(knife.frictionJoint2D);
        Assert.True(knife.IsHumanCanHold());
    }

    [Fact]
    public void A_light_saber_starts_off_and_lets_everything_go_at_once_when_switched_off()
    {
        using var scene = new WeaponScene(ground: false);
        // Two targets at different depths make sure that switching off releases every held body
        // and not just one.
        var a = scene.Target(true, Hilt + new Vector2(0f, -0.3f));
        var b = scene.Target(true, Hilt + new Vector2(0f, -0.7f));
        var saber = scene.Spawn<LightSaberController>(ObjectID.LightSaberBlue, Hilt);
        saber.ChangeGravity(0f);
        Assert.False(saber.trBlade!.SceneObject.ActiveSelf);
        Assert.False(saber.GetStateAction(ActionObjectType.Active));
        scene.Run(0.2f);
        // The saber has overlapped both targets for 0.2 s while off, so an empty list shows that
        // the hidden blade does nothing.
        Assert.Empty(a.Damage);

        saber.Activate();
        Assert.True(saber.GetStateAction(ActionObjectType.Active));
        scene.Run(0.2f);
        Assert.Equal(2, saber.dictSliderJoints.Count);
        // ToList copies the joints before Deactivate empties the dictionary, so they can still be
        // examined afterwards.
        var joints = saber.dictSliderJoints.Values.ToList();

        saber.Deactivate();
        Assert.False(saber.GetStateAction(ActionObjectType.Active));
        Assert.False(saber.trBlade.SceneObject.ActiveSelf);
        // No frame runs between Deactivate and this check, so the dictionary must be cleared
        // within the call. The joints themselves are given one frame to disappear.
        Assert.Empty(saber.dictSliderJoints);
        scene.Frames(1);
        Assert.All(joints, j => Assert.False(j.Exists));

        saber.Activate();
        scene.Run(0.2f);
        // Disabling the whole object, without calling Deactivate, must also turn the action off
        // and release what the blade held.
        saber.SceneObject.SetActive(false);
        Assert.False(saber.GetStateAction(ActionObjectType.Active));
        Assert.Empty(saber.dictSliderJoints);
    }

    [Theory]
    [InlineData(ObjectID.Knife, false)]
    [InlineData(ObjectID.Katana, false)]
    [InlineData(ObjectID.IceSword, true)]
    [InlineData(ObjectID.LightSaberBlue, true)]
    public void A_sword_that_holds_something_refuses_a_hand_and_the_others_drop_it_on_pickup(ObjectID id, bool holdableWhilePiercing)
    {
        using var scene = new WeaponScene(ground: false);
        var target = scene.Target(true, Hilt + new Vector2(0f, -0.15f));
        var blade = Blade(scene, id);
        Assert.True(blade.IsHumanCanHold());
        scene.Run(0.25f);
        Assert.NotEmpty(Piercing(blade).SliderJoints);

        // Knife and katana refuse a hand while they hold something; the ice sword and the light
        // saber still accept one.
        Assert.Equal(holdableWhilePiercing, blade.IsHumanCanHold());
        int humanLayer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human3);
        // The pickup is called directly, even for blades that have just refused, so the release is
        // tested for all four.
        blade.HumanPickup(humanLayer);
        Assert.Empty(Piercing(blade).SliderJoints);
        Assert.Null(Piercing(blade).Friction);
        // Inactive children are included, so a collider on a switched-off part must change to the
        // holder's layer as well.
        Assert.All(blade.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal(humanLayer, c.SceneObject.Layer));
    }

    [Fact]
    public void The_ice_sword_grows_its_blade_back_but_never_lights_the_action()
    {
        using var scene = new WeaponScene(ground: false);
        var ice = scene.Spawn<IceSwordController>(ObjectID.IceSword, Hilt);
        Assert.True(ice.trBlade!.SceneObject.ActiveSelf);
        ice.Deactivate();
        Assert.False(ice.trBlade.SceneObject.ActiveSelf);
        ice.Activate();
        // Activate restarts the blade from zero length; it must be back at exactly full length
        // within 0.35 s.
        Assert.Equal(0f, ice.trBlade.LocalScale.Y);
        scene.Run(0.35f);
        Assert.Equal(1f, ice.trBlade.LocalScale.Y);
        Assert.True(ice.isActive);
        // The ice sword's own isActive flag is true at this point, yet the state reported for the
        // Active action stays false. The two must not be treated as one value.
        Assert.False(ice.GetStateAction(ActionObjectType.Active));
    }
}
