using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Fight;

/// <summary>What becomes of a weapon's layer once its holder lets go of it, or is gone.</summary>
public class DroppedWeaponTests
{
    private static void AllOn(BaseObjectController weapon, int layer)
    {
        void Check(Transform t)
        {
            Assert.Equal(layer, t.SceneObject.Layer);
            for (int i = 0; i < t.ChildCount; i++) Check(t.GetChild(i));
        }
        Check(weapon.Transform);
    }

    public enum LetGo { Dropped, HolderDeleted }

    [Theory]
    [InlineData(ObjectID.Katana, LetGo.Dropped)]
    [InlineData(ObjectID.Pistol, LetGo.Dropped)]
    [InlineData(ObjectID.Ak47, LetGo.Dropped)]
    [InlineData(ObjectID.Axe, LetGo.HolderDeleted)]
    [InlineData(ObjectID.Ak47, LetGo.HolderDeleted)]
    public void A_weapon_let_go_of_takes_its_own_layer_back_once_clear_of_its_holder_and_can_be_taken_up_again(ObjectID id, LetGo how)
    {
        using var fight = new FightHost();
        var holder = fight.Human(ObjectID.FleshMan, 0f);
        var weapon = fight.Arm<BaseObjectController>(holder, id);
        int own = weapon.initLayer;
        fight.Seconds(0.5f);
        AllOn(weapon, holder.SceneObject.Layer);

        if (how == LetGo.Dropped) holder.DropWeapon();
        else
        {
            // Deleted from the menu: its layer goes back to the pool for the next human.
            fight.Gameplay.objectSelected = holder.bodyParts[0].SceneObject;
            fight.Gameplay.DestroyObjectSelected();
        }
        // Still in the hand when let go: it keeps the holder's layer until the two part.
        fight.Play.Frames(1);
        if (how == LetGo.Dropped) Assert.Equal(holder.SceneObject.Layer, weapon.SceneObject.Layer);
        // Moved clear of the holder, as a player would drag it away.
        weapon.Transform.Position += new Vector3(3f, 0f, 0f);
        fight.Seconds(1.5f);
        AllOn(weapon, own);

        // Another human takes it up when it is held out to its hips, as the first one did.
        var next = fight.Human(ObjectID.FleshMan, -3f);
        weapon.mRigidbody2D!.GravityScale = 0f;
        weapon.mRigidbody2D.Velocity = Vector2.Zero;
        weapon.Transform.Position = new Vector3(next.trLowerBody!.Position2D + new Vector2(0.45f, 0.1f), 0f);
        fight.Play.Frames(1);
        next.PickWeaponNearest(1.15f);
        Assert.True(next.isHoldWeapon, $"{weapon.Transform.Position2D} {next.trLowerBody.Position2D} {LayermaskConfig.LayerToName(weapon.SceneObject.Layer)} {LayermaskConfig.LayerToName(next.SceneObject.Layer)} {next.isDied}");
        Assert.Same(weapon.SceneObject, next.holdingWeapon);
    }

    [Fact]
    public void A_dropped_weapon_that_still_lies_in_its_holders_arms_keeps_the_holders_layer()
    {
        using var fight = new FightHost();
        var holder = fight.Human(ObjectID.FleshMan, 0f);
        var katana = fight.Arm<BaseObjectController>(holder, ObjectID.Katana);
        fight.Seconds(0.5f);
        katana.mRigidbody2D!.GravityScale = 0f;
        katana.mRigidbody2D.BodyType = Engine.Physics.BodyType.Kinematic;
        holder.DropWeapon();
        fight.Seconds(0.5f);
        Assert.Equal(holder.SceneObject.Layer, katana.SceneObject.Layer);
    }

    [Fact]
    public void A_flamethrower_let_go_of_burns_its_last_holders_layer_again()
    {
        using var fight = new FightHost();
        var holder = fight.Human(ObjectID.FleshMan, 0f);
        var flamer = fight.Arm<FlameThrower>(holder, ObjectID.Flamethrowers);
        var flame = flamer.fireParticle!.GetComponentInChildren<Engine.Particles.ParticleSystem>(includeInactive: true)!;
        int holderBit = 1 << holder.SceneObject.Layer;
        Assert.Equal(0, flame.CollisionLayerMask & holderBit);

        holder.DropWeapon();
        flamer.Transform.Position += new Vector3(3f, 0f, 0f);
        fight.Seconds(1f);
        Assert.Equal(flamer.initLayer, flamer.SceneObject.Layer);
        Assert.NotEqual(0, flame.CollisionLayerMask & holderBit);
    }
}
