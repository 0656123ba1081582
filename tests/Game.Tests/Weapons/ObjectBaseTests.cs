/*
 * Checks behaviour that blades, guns, sabers and boxes share through BaseObjectController, by
 * driving real item templates inside a HeadlessGame. Each test builds its own game, puts an item
 * in the air with Place, calls the action under test, and then runs frames so that physics and
 * joints can respond before it reads the result. Gravity serves as the probe: an object that is
 * held stays near its starting height, and one that has been released must drop by a stated
 * distance. Expected masses come from the same data table the game reads, so a change to the table
 * does not break these tests.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>What every object shares through its base: the action flags, resizing, clearing, pinning, the highlight, auto-aim and the grip point.</summary>
public class ObjectBaseTests
{
    /// <summary>
    /// The order counts: the list is compared item by item with the keys an object reports, and
    /// Power, where present, must come last.
    /// </summary>
    private static readonly ActionObjectType[] SevenFlags =
    [
        ActionObjectType.Active, ActionObjectType.Freeze, ActionObjectType.Record, ActionObjectType.CameraFollow,
        ActionObjectType.Resize, ActionObjectType.ChangeGravity, ActionObjectType.AutoAim,
    ];

    /// <summary>
    /// Instantiates the template and ends the drag at once, so the item starts out let go rather
    /// than held. An id without a template throws here.
    /// </summary>
    private static BaseObjectController Place(HeadlessGame play, ObjectID id, Vector2 at)
    {
        var obj = play.Hub.prefabMgr.GetPrefab(id)!.Instantiate(new Vector3(at, 0f));
        var item = obj.GetComponent<BaseObjectController>()!;
        item.EndDrag();
        return item;
    }

    private static float TableMass(HeadlessGame play, ObjectID id) => play.Hub.gameDataMgr.GetDataWeapon(id).mass;

    [Fact]
    public void Every_fresh_object_has_exactly_the_seven_flags_or_eight_with_a_power_slider_all_off_and_asks_of_an_unknown_key_false()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // The query is lazy, so each category is looked up as the loop reaches it, and None has
        // its category asked for before it is excluded.
        var kinds = Enum.GetValues<ObjectID>().Where(id => play.Hub.gameDataMgr.GetCategoryWeapon(id)
            is not (CategoryItemType.Living or CategoryItemType.Tool) && id != ObjectID.None);
        foreach (var id in kinds)
        {
            var item = Place(play, id, new Vector2(0f, 3f));
            // A machine part with a power slider keeps whether its slider is open too.
            var flags = item is IPowerSetting ? SevenFlags.Append(ActionObjectType.Power) : SevenFlags;
            Assert.Equal(flags, item.GetStateAllAction().Keys);
            Assert.All(item.GetStateAllAction().Values, on => Assert.False(on));
            // 999 is not among the keys compared just above, so this covers a lookup that misses:
            // it has to answer false rather than throw.
            Assert.False(item.GetStateAction((ActionObjectType)999));
            // The next item is placed at the same point, so this one is destroyed and a frame is
            // run first.
            SceneObject.Destroy(item.SceneObject);
            play.Frames(1);
        }
    }

    [Fact]
    public void Resize_keeps_the_mirror_and_takes_the_mass_from_the_table_but_loses_a_vertical_flip()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var katana = Place(play, ObjectID.Katana, new Vector2(0f, 3f));
        katana.Flip();
        katana.FlipVertical();
        katana.Resize(1.5f);
        katana.Resize(2f);
        // Sizes replace one another instead of multiplying: 1.5 and then 2 gives 2, not 3. X keeps
        // the minus sign from Flip, while Y comes back positive although FlipVertical was called.
        Assert.Equal(new Vector3(-2f, 2f, 2f), katana.Transform.LocalScale);
        // Mass grows in step with the size, so size 2 weighs twice the table value, not four
        // times.
        Assert.Equal(2f * TableMass(play, ObjectID.Katana), katana.GetMassObject(), 4);
    }

    [Fact]
    public void Clear_unmirrors_unpins_stops_aiming_and_restores_gravity_and_mass_but_leaves_a_switched_on_saber_burning()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var saber = (LightSaberController)Place(play, ObjectID.LightSaberBlue, new Vector2(0f, 3f));
        saber.Activate();
        saber.Flip();
        saber.Resize(1.6f);
        saber.ChangeGravity(0.2f);
        saber.ShowResize(true);
        saber.Pin(true);
        saber.AutoAim(true, 6f);
        play.Frames(2);

        saber.Clear();
        play.Frames(2);

        // One on all axes proves two things undone: the 1.6 size and the negative X left by Flip.
        Assert.Equal(Vector3.One, saber.Transform.LocalScale);
        Assert.Equal(1f, saber.GetCurrentGravity());
        Assert.Equal(TableMass(play, ObjectID.LightSaberBlue), saber.GetMassObject(), 4);
        Assert.All(saber.GetStateAllAction().Values, on => Assert.False(on));
        Assert.Null(saber.fixedJointPin);
        Assert.Null(saber.jointAutoAim);
        // The pin and the aim each hold the object by a joint, so an empty list rules out a
        // leftover from either, beyond the two fields being null.
        Assert.Empty(saber.SceneObject.GetComponents<Joint2D>());
        // Only the flag goes off: the blade itself stays out.
        Assert.True(saber.trBlade!.SceneObject.ActiveSelf);
        // Unpinned and no longer held by the aim: it falls.
        float y = saber.Transform.Position.Y;
        play.Frames(30);
        Assert.True(saber.Transform.Position.Y < y - 0.1f);
    }

    [Fact]
    public void Pinning_fixes_the_object_where_it_is_and_unpinning_something_never_pinned_only_sets_the_flag()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = Place(play, ObjectID.Wood, new Vector2(0f, 3f));
        // Unpinning comes first, while no joint exists yet, so this must neither throw nor create
        // one.
        box.Pin(false);
        Assert.False(box.GetStateAction(ActionObjectType.Freeze));
        Assert.Empty(box.SceneObject.GetComponents<Joint2D>());

        box.Pin(true);
        play.Frames(40);
        Assert.True(box.GetStateAction(ActionObjectType.Freeze));
        // Precision 1 compares to one decimal, which leaves room for slight sag in the joint but
        // not for a fall.
        Assert.Equal(3f, box.Transform.Position.Y, 1);
        box.Pin(false);
        play.Frames(40);
        Assert.Empty(box.SceneObject.GetComponents<Joint2D>());
        Assert.True(box.Transform.Position.Y < 2.5f);
    }

    [Fact]
    public void The_highlight_keeps_its_first_colour_until_hidden()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var katana = Place(play, ObjectID.Katana, new Vector2(0f, 3f));
        var overlay = katana.goHighlight!.GetComponent<SpriteRenderer>()!;
        Assert.False(katana.goHighlight.ActiveSelf);
        katana.ShowHighLight(GameConfig.ColorHighlightBlue);
        // This second call arrives while the highlight is already showing, so its colour is
        // ignored. Only a hide in between lets a new colour in.
        katana.ShowHighLight(GameConfig.ColorHighlightYellow);
        Assert.Equal(GameConfig.ColorHighlightBlue, overlay.Color);
        katana.HideHighLight();
        // Hiding twice checks that a repeated call does no harm and still leaves the next colour
        // free to apply.
        katana.HideHighLight();
        katana.ShowHighLight(GameConfig.ColorHighlightYellow);
        Assert.Equal(GameConfig.ColorHighlightYellow, overlay.Color);
    }

    [Fact]
    public void Auto_aim_without_a_living_human_in_range_holds_the_object_where_it_is_without_turning_it()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var pistol = Place(play, ObjectID.Pistol, new Vector2(0f, 3f));
        // Weightless, nothing but the aim could turn it.
        pistol.ChangeGravity(0f);
        // A tilt that is not zero makes a wrong turn visible: an aim that levelled the gun would
        // bring it to 0. Precision 0 below compares whole degrees.
        pistol.mRigidbody2D!.Rotation = 20f;
        var at = pistol.Transform.Position2D;
        pistol.AutoAim(true, 6f);
        play.RunSeconds(1f);
        Assert.True(pistol.GetStateAction(ActionObjectType.AutoAim));
        Assert.Equal(20f, pistol.mRigidbody2D.Rotation, 0);
        // With its weight back it may swing about its origin, but the origin stays put.
        pistol.ChangeGravity(1f);
        play.RunSeconds(1f);
        Assert.True(Vector2.Distance(at, pistol.Transform.Position2D) < 0.05f, $"moved to {pistol.Transform.Position2D}");

        pistol.AutoAim(false, 6f);
        play.RunSeconds(0.5f);
        Assert.Null(pistol.jointAutoAim);
        // The drop shows that the joint really let go, since a pistol still held would remain
        // within 0.05 of its place.
        Assert.True(pistol.Transform.Position.Y < at.Y - 0.3f);
    }

    public static TheoryData<ObjectID, bool> Grips => new()
    {
        { ObjectID.Katana, false },
        { ObjectID.Katana, true },
        { ObjectID.Pistol, true },
    };

    [Theory]
    [MemberData(nameof(Grips))]
    public void The_grip_point_follows_the_signed_horizontal_size(ObjectID id, bool mirrored)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var item = Place(play, id, new Vector2(0f, 3f));
        var grip = TransformExtension.FindTransformRecursive(item.Transform, BaseObjectController.PointHandHoldName)!;
        if (mirrored) item.Flip();
        item.Resize(1.5f);
        float sx = mirrored ? -1.5f : 1.5f;
        // Both coordinates are multiplied by the signed X scale, so mirroring turns the sign of Y
        // as well. A grip at (0.1, -0.3) on a mirrored item of size 1.5 gives (-0.15, 0.45). The
        // angle is the grip's own local rotation, untouched by mirror or size.
        Assert.Equal(new Vector2(grip.LocalPosition.X * sx, grip.LocalPosition.Y * sx), item.GetOffsetHumanHold());
        Assert.Equal(grip.LocalRotation, item.GetAngleOffsetHumanHold());
    }

    [Fact]
    public void An_object_without_a_grip_point_is_held_at_its_origin_unturned()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = Place(play, ObjectID.Wood, new Vector2(0f, 3f));
        // Confirms that the box has no grip, so the zeros below come from the fallback and not
        // from a grip that happens to sit at the origin.
        Assert.Null(TransformExtension.FindTransformRecursive(box.Transform, BaseObjectController.PointHandHoldName));
        Assert.Equal(Vector2.Zero, box.GetOffsetHumanHold());
        Assert.Equal(0f, box.GetAngleOffsetHumanHold());
    }
}
