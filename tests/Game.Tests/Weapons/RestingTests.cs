using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>How long, thin weapons come to rest when they are let go above the ground.</summary>
public class RestingTests
{
    /// <summary>
    /// Spawned upright and dropped, a tall thin weapon must not stay balanced on its point or on the
    /// narrow end of its handle: nothing in the world ever nudges it, so it would stand there for good.
    /// </summary>
    public static TheoryData<ObjectID, float, bool> Drops => new()
    {
        // item, height of its lowest point above the ground, switched on
        { ObjectID.Knife, 0.5f, false },
        { ObjectID.Katana, 1.2f, false },
        { ObjectID.IceSword, 1.2f, false },
        { ObjectID.CrossbowArrow, 0.5f, false },
        { ObjectID.Axe, 0.8f, false },
        { ObjectID.Knife, 0.05f, false },
        { ObjectID.IceSword, 0.05f, false },
        { ObjectID.CrossbowArrow, 0.05f, false },
        { ObjectID.Axe, 0.05f, false },
        { ObjectID.Axe, 2f, false },
        { ObjectID.IceSword, 2f, false },
        { ObjectID.Katana, 0f, false },
        { ObjectID.Katana, 0.05f, false },
        { ObjectID.Katana, 2f, false },
        // A saber stands on the end of its blade when lit, and on the end of its hilt when not.
        { ObjectID.LightSaberBlue, 0.05f, true },
        { ObjectID.LightSaberBlue, 1.2f, true },
        { ObjectID.LightSaberRed, 2f, true },
        { ObjectID.LightSaberBlue, 0.05f, false },
        { ObjectID.LightSaberRed, 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_long_blade_dropped_upright_falls_over_and_lies_on_the_ground(ObjectID id, float dropHeight, bool lit)
    {
        using var scene = new WeaponScene();
        var weapon = scene.Spawn<BaseObjectController>(id, new Vector2(0f, 3f));
        if (lit) weapon.Activate();
        scene.Frames(1);
        // Its lowest point at the drop height above the ground, still upright and at rest.
        float bottom = weapon.SceneObject.GetComponentsInChildren<Collider>().Min(c => c.Bounds.YMin);
        weapon.mRigidbody2D!.Position += new Vector2(0f, dropHeight - bottom);
        weapon.mRigidbody2D.Velocity = Vector2.Zero;
        scene.Run(4f);
        float tilt = MathF.Abs(Remainder(weapon.mRigidbody2D!.Rotation));
        Assert.True(tilt > 45f, $"{id} rests {tilt:0.0} degrees from upright");
        Assert.True(weapon.Transform.Position.Y < 0.5f, $"{id} rests at height {weapon.Transform.Position.Y:0.00}");
    }

    // Degrees from upright, whichever end is down: -90..90.
    private static float Remainder(float degrees)
    {
        float r = ((degrees % 180f) + 180f) % 180f;
        return r > 90f ? r - 180f : r;
    }
}
