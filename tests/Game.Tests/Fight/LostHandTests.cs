using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Fight;

/// <summary>Humans that lose the hand, arm or head they hold or live by.</summary>
public class LostHandTests
{
    [Theory]
    // holder, weapon, segment torn off, still holding afterwards, hinges left between weapon and hands
    [InlineData(ObjectID.MetalMan, ObjectID.Pistol, "HandBack", false, 0)]
    [InlineData(ObjectID.MetalMan, ObjectID.Ak47, "ArmBack", false, 0)]
    [InlineData(ObjectID.MetalMan, ObjectID.Ak47, "HandFront", true, 1)]
    [InlineData(ObjectID.FleshMan, ObjectID.Katana, "HandBack", false, 0)]
    [InlineData(ObjectID.MetalMan, ObjectID.Pistol, "LowerLegFront", true, 1)]
    public void A_weapon_whose_hand_is_torn_off_is_let_go(ObjectID who, ObjectID id, string torn, bool holds, int joints)
    {
        using var fight = new FightHost();
        var human = fight.Human(who, 0f);
        var weapon = fight.Arm<BaseObjectController>(human, id);
        human.AutoAttack(true);

        // No health left: the hinge gives way under the next load.
        FightHost.Segment(human, torn).Health = -1f;
        fight.Seconds(0.5f);
        Assert.Null(FightHost.Segment(human, torn).hingeJoint2d);

        Assert.Equal(holds, human.isHoldWeapon);
        Assert.Equal(joints, human.jointConnectWeapons.Count);
        Assert.Equal(joints, weapon.SceneObject.GetComponents<Joint2D>().Count(j => j is FixedJoint or HingeJoint));
        Assert.All(human.bodyParts, p => Assert.Equal(holds, p.GetStateAction(ActionObjectType.Active)));
        if (holds) return;
        Assert.False(weapon.IsFiring());
        // The lone hand takes nothing up again for its human.
        var another = fight.Arm<BaseObjectController>(human, ObjectID.Knife);
        Assert.False(human.isHoldWeapon);
        Assert.Empty(another.SceneObject.GetComponents<FixedJoint>());
    }

    [Fact]
    public void A_plastic_human_whose_head_melts_away_leaves_the_play_scene_and_frees_its_layer()
    {
        using var fight = new FightHost();
        var human = fight.Human(ObjectID.PlasticMan, 0f);
        var other = fight.Human(ObjectID.FleshMan, -1.2f);
        int layer = human.SceneObject.Layer;
        var head = FightHost.Segment(human, "Head");
        // Leave the head three pixels, so it melts in about a second.
        var pixels = head.textureSprite.Pixels;
        int kept = 0;
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].A > 0 && kept++ >= 3) pixels[i] = Color32.Transparent;
        head.textureSprite.Apply();

        head.StartBurn();
        fight.Seconds(2f);

        Assert.False(human.SceneObject.Exists);
        Assert.DoesNotContain(human.SceneObject, fight.Gameplay.allObjects);
        Assert.DoesNotContain(human.SceneObject, fight.Gameplay.livingObjects);
        Assert.Contains(layer, fight.Gameplay.layerHumanAvailables);
        Assert.Null(fight.Gameplay.FindNearestHumanLive(other.Transform, 10f, other.SceneObject));
    }
}
