using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>The weapons against real humans and blocks, thrown or swung as a player would.</summary>
public class RealHitTests
{
    /// <summary>Throws a weapon at <paramref name="speed"/> along +x from <paramref name="from"/>, turned so its edge leads.</summary>
    private static T Throw<T>(WeaponScene scene, ObjectID id, Vector2 from, float rotation, float speed) where T : BaseObjectController
    {
        var weapon = scene.Spawn<T>(id, from, rotation);
        // Set after Spawn has released the weapon, so this velocity replaces whatever the release
        // left.
        weapon.mRigidbody2D!.Velocity = new Vector2(speed, 0f);
        return weapon;
    }

    /// <summary>Material, whether the knife sticks, and the least and most share of the human's health the throw takes.</summary>
    [Theory]
    [InlineData(CharacterType.Flesh, true, 0f, 1f)]
    // Plastic turns the point but chips; metal is barely scratched.
    [InlineData(CharacterType.Plastic, false, 0.005f, 0.2f)]
    [InlineData(CharacterType.Metal, false, 0f, 0.01f)]
    public void A_knife_thrown_into_a_standing_human_sticks_and_bleeds_only_in_flesh(CharacterType material, bool sticks, float least, float most)
    {
        using var scene = new WeaponScene();
        var human = scene.Human(material, new Vector2(1.5f, 0f));
        scene.Run(0.5f);
        float health = human.currentHealth;
        // Tip first: the blade points down, so a quarter turn anticlockwise points it at the human.
        var knife = Throw<SwordController>(scene, ObjectID.Knife, new Vector2(0.6f, 1.15f), 90f, 9f);
        scene.Run(0.4f);

        Assert.Equal(sticks, knife.dictSliderJoints.Count > 0);
        if (sticks)
        {
            // A stab to the body wounds and bleeds; it is no longer death at once.
            Assert.True(human.currentHealth < health);
            Assert.True(human.condition!.BleedRate > 0f);
            Assert.Contains(human.bodyParts, p => p is BodyPartFlesh { poolBloods.Count: > 0 });
            Assert.All(knife.dictSliderJoints.Keys, k => Assert.True(k.Transform.IsChildOf(human.Transform) || k == human.SceneObject));
        }
        else
        {
            Assert.InRange(1f - human.currentHealth / health, least, most);
            Assert.Equal(0f, human.condition!.BleedRate);
        }
    }

    [Fact]
    public void The_ice_sword_freezes_the_leg_it_cuts()
    {
        using var scene = new WeaponScene();
        var human = scene.Human(CharacterType.Flesh, new Vector2(1.2f, 0f));
        scene.Run(0.5f);
        var ice = Throw<IceSwordController>(scene, ObjectID.IceSword, new Vector2(0.2f, 0.55f), 90f, 8f);
        scene.Run(0.3f);
        var cut = ice.dictSliderJoints.Keys.Select(k => k.GetComponent<BaseBodyPartController>()!).ToList();
        Assert.Contains(cut, p => p.isFreeze && p.bodyType is BodyPartType.UpperLeg or BodyPartType.LowerLeg);
    }

    [Fact]
    public void A_light_saber_switched_on_sets_a_wooden_box_it_touches_on_fire_and_sticks_in_it()
    {
        using var scene = new WeaponScene();
        var box = scene.Spawn<WoodBoxController>(ObjectID.Wood, new Vector2(0f, 0.5f));
        scene.Run(0.3f);
        var saber = scene.Spawn<LightSaberController>(ObjectID.LightSaberBlue, new Vector2(0f, 2.3f));
        saber.Activate();
        scene.Run(0.6f);
        Assert.True(box.IsFiring());
        Assert.True(box.currentHealth <= box.maxHealth - 70f);
        Assert.Contains(box.SceneObject, saber.dictSliderJoints.Keys);
    }

    [Fact]
    public void An_axe_thrown_edge_first_into_a_wooden_box_sticks()
    {
        using var scene = new WeaponScene();
        var box = scene.Spawn<WoodBoxController>(ObjectID.Wood, new Vector2(1.2f, 0.5f));
        scene.Run(0.3f);
        var axe = Throw<AxeController>(scene, ObjectID.Axe, new Vector2(0.3f, 0.45f), 0f, 7f);
        // Weaker gravity keeps the short flight nearly level, so the edge arrives at the box as
        // aimed.
        axe.ChangeGravity(0.2f);
        scene.Run(0.4f);
        Assert.True(axe.isPierce);
        // Exactly 55 lost, so the blow counts once even though the axe stays in the wood.
        Assert.Equal(box.maxHealth - 55f, box.currentHealth);
    }

    [Fact]
    public void A_running_chainsaw_pushed_through_an_arm_cuts_it_off()
    {
        using var scene = new WeaponScene();
        var human = scene.Human(CharacterType.Flesh, new Vector2(1.4f, 0f));
        scene.Run(0.5f);
        var arm = human.bodyParts.First(p => p.bodyType == BodyPartType.Arm);
        var saw = scene.Spawn<ChainSawController>(ObjectID.Chainsaw, arm.Transform.Position2D + new Vector2(-1.1f, 0f));
        saw.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        saw.Activate();
        saw.mRigidbody2D.Velocity = new Vector2(1.5f, 0f);
        scene.Run(0.8f);
        Assert.Null(arm.hingeJoint2d);
        Assert.True(human.isDied);
    }
}
