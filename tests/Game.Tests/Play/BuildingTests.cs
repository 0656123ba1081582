/*
 * Plays a headless game through simulated keys, pointer and frames, and checks what the building
 * tools leave in the world: held turning, box selection, group carrying, copy, paste, duplicate,
 * undo and the ring that turns a selected block. Each test makes its own HeadlessGame and spawns
 * what it needs, and input given to play.Host is followed by frames in which the game can act on
 * it. Group tests fill play.Play.Group first, mostly through BoxSelect, and then act on it. Copy
 * tests note the length of play.Play.allObjects beforehand and treat the entries after that point
 * as the copy, so they rely on new things being registered at the end.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Extras;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Turning what is held, selecting many, carrying a group, copy and paste, and undoing them, through the real input loop.</summary>
public class BuildingTests
{
    /// <summary>
    /// Runs 1.2 seconds after spawning so the thing has dropped and come to rest. Callers read its
    /// position straight afterwards and press there, which would miss a body still falling. A spawn
    /// that gives null is not caught here and fails at its first use.
    /// </summary>
    private static SceneObject Settled(HeadlessGame play, ObjectID id, Vector2 at)
    {
        var thing = play.Spawn(id, at)!;
        play.RunSeconds(1.2f);
        return thing;
    }

    private static float Angle(SceneObject o) => o.Transform.Rotation;

    /// <summary>Smallest difference between two angles, degrees.</summary>
    private static float Off(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    /// <summary>
    /// Applies the keys and then runs a single frame, so the game meets them together as one chord.
    /// A key put down with KeyDown is still down on return, and the caller has to lift it.
    /// </summary>
    private static void Chord(HeadlessGame play, Action<HeadlessHost> keys)
    {
        keys(play.Host);
        play.Frames(1);
    }

    /// <summary>
    /// Half a turn a second is 180 degrees a second, so Q for 0.5 s should add about 90 degrees and
    /// E for 0.25 s should take off about 45. The tolerances leave room for a body that is moved by
    /// physics rather than set to an angle.
    /// </summary>
    [Fact]
    public void Q_turns_the_held_block_half_a_turn_a_second_and_it_keeps_that_angle_while_held()
    {
        using var play = new HeadlessGame();
        var block = Settled(play, ObjectID.Steel, new Vector2(0f, -3.5f));
        var at = block.Transform.Position2D;
        play.Press(at);
        play.MoveTo(at + new Vector2(0f, 2f));
        // The block is lifted two units clear of the ground, and the starting angle is read only
        // after these frames, so the swing of being picked up is not counted as turning.
        play.Frames(20);
        float start = Angle(block);

        play.Host.KeyDown(Key.Q);
        play.RunSeconds(0.5f);
        play.Host.KeyUp(Key.Q);
        play.Frames(30);
        // Off compares round the circle, so passing zero does no harm: from 350, a block that ends
        // at 80 is compared with 440 and the difference comes out as 0.
        Assert.True(Off(Angle(block), start + 90f) < 8f, $"turned from {start} to {Angle(block)}, not about 90° more");

        // Still held: carried about, it keeps the angle instead of hanging back down.
        float reached = Angle(block);
        // Sweeps the pointer 1.5 units to either side. The sine's argument runs from 0 to 6.5, a
        // little over one full swing, so the block is pulled both ways before its angle is read
        // again.
        for (int i = 0; i < 40; i++) play.MoveTo(at + new Vector2(MathF.Sin(i / 6f) * 1.5f, 2f));
        play.Frames(30);
        Assert.True(Off(Angle(block), reached) < 6f, $"swung from {reached} to {Angle(block)}");

        // E turns back the other way.
        play.Host.KeyDown(Key.E);
        play.RunSeconds(0.25f);
        play.Host.KeyUp(Key.E);
        play.Frames(30);
        Assert.True(Off(Angle(block), reached - 45f) < 8f, $"E turned to {Angle(block)}, not about {reached - 45f}");
        play.Release();
    }

    /// <summary>
    /// Name, input and expected step in degrees for each chord. The actions leave Shift down; the
    /// test lifts it after each step.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, float> StepCases => new()
    {
        { "Shift+Q", h => { h.KeyDown(Key.LeftShift); h.PressKey(Key.Q); }, 15f },
        { "Shift+E", h => { h.KeyDown(Key.LeftShift); h.PressKey(Key.E); }, -15f },
        { "Shift+wheel up", h => { h.KeyDown(Key.LeftShift); h.Wheel(1f); }, 15f },
        { "Shift+wheel down", h => { h.KeyDown(Key.LeftShift); h.Wheel(-1f); }, -15f },
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void With_Shift_the_held_block_turns_in_15_degree_steps_and_the_wheel_does_not_zoom(string chord, Action<HeadlessHost> keys, float step)
    {
        using var play = new HeadlessGame();
        var block = Settled(play, ObjectID.Steel, new Vector2(0f, -3.5f));
        var at = block.Transform.Position2D;
        // Without Shift a wheel notch zooms the camera, so the size is kept here and must be
        // unchanged at the end, for the wheel chords above all.
        float zoom = play.Play.mainCam.OrthographicSize;
        play.Press(at);
        play.MoveTo(at + new Vector2(0f, 2f));
        play.Frames(10);
        // Steps land on multiples of 15, not on the current angle plus 15, so the count starts
        // from the nearest multiple. A block held at 4 degrees counts from 0 and is expected at 15
        // and then 30; one held at 9 counts from 15.
        float start = MathF.Round(Angle(block) / 15f) * 15f;
        for (int i = 1; i <= 2; i++)
        {
            Chord(play, keys);
            // Lifting Shift lets the next round press it afresh, and the second step must then
            // build on the first. The 40 frames give the block time to reach its new angle.
            play.Host.KeyUp(Key.LeftShift);
            play.Frames(40);
            Assert.True(Off(Angle(block), start + i * step) < 3f, $"{chord} #{i}: {Angle(block)}, not {start + i * step}");
        }
        Assert.Equal(zoom, play.Play.mainCam.OrthographicSize);
        play.Release();
    }

    /// <summary>Shift+drag from <paramref name="from"/> to <paramref name="to"/>, on empty space.</summary>
    private static void BoxSelect(HeadlessGame play, Vector2 from, Vector2 to)
    {
        // Shift goes down before the press and up only after the release, so the whole drag is
        // made with it held. The six moves run from a sixth of the way to exactly the far corner.
        play.Host.KeyDown(Key.LeftShift);
        play.Press(from);
        for (int i = 1; i <= 6; i++) play.MoveTo(Vector2.Lerp(from, to, i / 6f));
        play.Release();
        play.Host.KeyUp(Key.LeftShift);
        play.Frames(1);
    }

    [Fact]
    public void A_shift_drag_box_selects_what_lies_inside_it_and_nothing_outside_and_does_not_pan()
    {
        using var play = new HeadlessGame();
        var a = Settled(play, ObjectID.Steel, new Vector2(-2f, -3.5f));
        var b = Settled(play, ObjectID.Wood, new Vector2(0f, -3.5f));
        var outside = Settled(play, ObjectID.Steel, new Vector2(3f, -3.5f));
        // A plain drag on empty space pans the view, so the camera's place is kept to show that
        // the Shift drag leaves it alone.
        var cam = play.Play.mainCam.Transform.Position2D;

        // The box covers x from -3.5 to 1.5 and reaches below the resting blocks, so it takes in
        // the ones near -2 and 0 and leaves out the one near 3.
        BoxSelect(play, new Vector2(-3.5f, 0f), new Vector2(1.5f, -4.6f));

        // Compared as sets, because the order in which the box picks things up is not part of the
        // rule.
        Assert.Equal(new[] { a, b }.ToHashSet(), play.Play.Group.Things.ToHashSet());
        Assert.Equal(cam, play.Play.mainCam.Transform.Position2D);
        Assert.True(a.Transform.Find("highlight")!.SceneObject.ActiveSelf && b.Transform.Find("highlight")!.SceneObject.ActiveSelf);
        Assert.False(outside.Transform.Find("highlight")!.SceneObject.ActiveSelf);

        // Shift+right click takes one out and puts another in; Escape drops them all.
        play.Host.KeyDown(Key.LeftShift);
        // The same click does both jobs: b is in the group and is taken out, outside is not in it
        // and is added, which leaves a and outside.
        foreach (var clicked in new[] { b, outside })
        {
            play.Host.SecondaryPress(play.Screen(clicked.Transform.Position2D));
            // A frame between press and release lets the game see the two as separate events.
            play.Frames(1);
            play.Host.SecondaryRelease();
            play.Frames(1);
        }
        play.Host.KeyUp(Key.LeftShift);
        play.Frames(1);
        Assert.Equal(new[] { a, outside }.ToHashSet(), play.Play.Group.Things.ToHashSet());
        Assert.False(b.Transform.Find("highlight")!.SceneObject.ActiveSelf);

        // Called directly rather than through a key press. The result must be true here because
        // there was a selection to drop.
        Assert.True(play.Play.ClearSelectionByBackKey());
        Assert.Empty(play.Play.Group.Things);
        Assert.False(a.Transform.Find("highlight")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_held_group_moves_together_keeps_its_places_and_is_thrown_with_one_speed()
    {
        using var play = new HeadlessGame();
        var a = Settled(play, ObjectID.Steel, new Vector2(-2f, -3.5f));
        var b = Settled(play, ObjectID.Steel, new Vector2(0f, -3.5f));
        var c = Settled(play, ObjectID.Wood, new Vector2(2f, -3.5f));
        BoxSelect(play, new Vector2(-3.5f, 0f), new Vector2(3.5f, -4.6f));
        Assert.Equal(3, play.Play.Group.Things.Count);
        // Offsets of the other two from a, taken before the lift. They are the places the group
        // has to keep while it is carried.
        var apart = (b.Transform.Position2D - a.Transform.Position2D, c.Transform.Position2D - a.Transform.Position2D);

        var at = a.Transform.Position2D;
        play.Press(at);
        // Lifts by 3 units in thirty moves of 0.1, gently enough for the others to follow. From
        // about -3.5 they should end near -0.5, so the limit of -1.5 tells a carried block from
        // one left on the ground.
        for (int i = 1; i <= 30; i++) play.MoveTo(at + new Vector2(0f, 3f * i / 30f));
        play.Frames(30);
        Assert.True(b.Transform.Position.Y > -1.5f && c.Transform.Position.Y > -1.5f, $"the others stayed: {b.Transform.Position} {c.Transform.Position}");
        Assert.True(Vector2.Distance(b.Transform.Position2D - a.Transform.Position2D, apart.Item1) < 0.3f, "b moved against a");
        Assert.True(Vector2.Distance(c.Transform.Position2D - a.Transform.Position2D, apart.Item2) < 0.3f, "c moved against a");

        // A flick to the right and let go: all three leave with the same speed.
        var from = at + new Vector2(0f, 3f);
        // Four moves of half a unit carry the pointer two units right, and the release follows at
        // once, while the group is still moving.
        for (int i = 1; i <= 4; i++) play.MoveTo(from + new Vector2(0.5f * i, 0f));
        play.Host.Release();
        play.Frames(1);
        // Read one frame after the release, before landing or bumping into something can make the
        // three speeds differ.
        var speeds = new[] { a, b, c }.Select(o => o.GetComponent<Rigidbody>()!.Velocity).ToList();
        Assert.True(speeds[0].X > 1f, $"not thrown: {speeds[0]}");
        Assert.All(speeds, v => Assert.True(Vector2.Distance(v, speeds[0]) < 0.5f, $"{v} against {speeds[0]}"));
        // A RelativeJoint left on any of them would go on constraining it after the group was let
        // go.
        Assert.DoesNotContain(new[] { a, b, c }, o => o.GetComponent<RelativeJoint>() is not null);
    }

    [Fact]
    public void Delete_freeze_flip_and_gravity_act_on_the_whole_group_and_a_group_delete_is_one_undo_step()
    {
        using var play = new HeadlessGame();
        var a = Settled(play, ObjectID.Steel, new Vector2(-2f, -3.5f));
        var b = Settled(play, ObjectID.Wood, new Vector2(0f, -3.5f));
        // Stands at x = 4, outside the box drawn below, as the control: group actions must not
        // touch it.
        var single = Settled(play, ObjectID.Steel, new Vector2(4f, -3.5f));
        BoxSelect(play, new Vector2(-3.5f, 0f), new Vector2(1.5f, -4.6f));
        // The category is that of steel while the group also holds wood, so the checks below show
        // that an action reaches the whole group and not just things of the category passed in.
        var category = play.Hub.gameDataMgr.GetCategoryWeapon(ObjectID.Steel);

        play.Hud.OnClickAction(category, ActionObjectType.Freeze);
        Assert.All(new[] { a, b }, o => Assert.True(o.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.Freeze), o.Name));
        play.Hud.OnClickAction(category, ActionObjectType.Flip);
        // A flip shows as a negative X scale.
        Assert.All(new[] { a, b }, o => Assert.True(o.Transform.LocalScale.X < 0f, o.Name));
        play.Hud.OnSliderChange(0.4f);
        Assert.All(new[] { a, b }, o => Assert.Equal(0.4f, o.GetComponent<IGeneralObject>()!.GetCurrentGravity(), 3));
        Assert.Equal(1f, single.GetComponent<IGeneralObject>()!.GetCurrentGravity());

        // The menu's buttons may have opened an ad card, which keeps the keys from the map; the bin button does what Delete does.
        Assert.Equal(2, play.Play.Group.Things.Count);
        play.Play.DestroyObjectSelected();
        play.Frames(2);
        Assert.False(a.Exists || b.Exists);
        Assert.True(single.Exists);

        play.Play.Undo();
        play.Frames(2);
        // What came back is looked up in the registry, leaving out single, rather than through a
        // and b, which were just shown not to exist.
        var back = play.Play.allObjects.Where(o => o.Exists && o != single).ToList();
        Assert.Equal(2, back.Count);
        // The delete took frozen, flipped blocks, so the undo has to restore those states as well
        // as the things themselves.
        Assert.All(back, o => Assert.True(o.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.Freeze) && o.Transform.LocalScale.X < 0f, o.Name));
        Assert.True(single.Exists);

        // That step is spent: the next undo takes back what was placed before the delete, not what it brought back.
        play.Play.Undo();
        play.Frames(2);
        // Of the three, single was spawned last, so its placing is the newest step left once the
        // delete has been undone.
        Assert.False(single.Exists);
        Assert.All(back, o => Assert.True(o.Exists, o.Name));
    }

    /// <summary>The shape of the registry after <paramref name="skip"/> entries: kinds, facings, states and connections, without places.</summary>
    private static List<string> Shape(HeadlessGame play, int skip = 0) =>
        SaveLoadTests.Describe(play.Play).Skip(skip).Select(s => System.Text.RegularExpressions.Regex.Replace(s, @"at <[^>]*>", "")).ToList();

    /// <summary>
    /// Ctrl is held across the frame in which the key is pressed and lifted in a frame of its own,
    /// so a later key is not taken as another Ctrl chord. Used for copy, paste and duplicate.
    /// </summary>
    private static void CopyWithKeys(HeadlessGame play, Key key)
    {
        play.Host.KeyDown(Key.LeftControl);
        play.Host.PressKey(key);
        play.Frames(1);
        play.Host.KeyUp(Key.LeftControl);
        play.Frames(1);
    }

    [Fact]
    public void A_roped_pair_of_boxes_pastes_at_the_cursor_with_its_rope_pins_and_sizes_and_the_paste_is_one_undo_step()
    {
        using var play = new HeadlessGame();
        var a = Settled(play, ObjectID.Wood, new Vector2(-2f, -3.5f));
        var b = Settled(play, ObjectID.Steel, new Vector2(0f, -3.5f));
        SaveLoadTests.Tie(play, ObjectID.Rope, a, b);
        // Three marks on the originals: a pin on b, and a larger size and low health on a. The
        // paste must carry over the pin and the size but not the health.
        b.GetComponent<IBaseActionObject>()!.Pin(true);
        a.GetComponent<IBaseActionObject>()!.Resize(1.5f);
        a.GetComponent<WoodBoxController>()!.currentHealth = 5f;
        play.Frames(10);
        // Counts entries, not things, since a tied thing stands in the registry more than once.
        // The paste is expected to double this number.
        int registered = play.Play.allObjects.Count;
        var before = Shape(play);

        BoxSelect(play, new Vector2(-3.5f, 0f), new Vector2(1.5f, -4.6f));
        CopyWithKeys(play, Key.C);
        var cursor = new Vector2(0f, 2f);
        // The paste goes where the pointer is, so moving it is enough; no button is pressed.
        Input.Of(play.Scene).MousePosition = play.Screen(cursor);
        CopyWithKeys(play, Key.V);
        play.Frames(5);

        Assert.Equal(registered * 2, play.Play.allObjects.Count);
        // Skipping the entries that were there before leaves just the copy's. Shape also drops
        // places, so originals and copy can be compared entry by entry and in order.
        var copy = Shape(play, registered);
        // New boxes: the damaged box's copy is at full health.
        Assert.Equal(before.Select(s => System.Text.RegularExpressions.Regex.Replace(s, @"health=\d+", "health=")),
            copy.Select(s => System.Text.RegularExpressions.Regex.Replace(s, @"health=\d+", "health=")));
        // A tie registers the tool and then the thing it was tied from again; the copy does the same.
        var pasted = play.Play.allObjects.Skip(registered).Distinct().ToList();
        var box = pasted.Single(o => o.GetComponent<WoodBoxController>() is not null);
        Assert.Equal(box.GetComponent<WoodBoxController>()!.maxHealth, box.GetComponent<WoodBoxController>()!.currentHealth);
        Assert.Equal(1.5f, box.Transform.LocalScale.Y, 3);
        var rope = pasted.Single(o => o.GetComponent<IToolConnect>() is not null);
        var joint = ToolStatePiece.JointOf(rope.GetComponent<IToolConnect>()!)!;
        // Both ends of the new rope must be pasted boxes. A rope copied with its old references
        // would tie the copy to the originals.
        Assert.Contains(joint.SceneObject, pasted);
        Assert.Contains(joint.ConnectedBody!.SceneObject, pasted);
        var boxes = pasted.Where(o => o.GetComponent<IToolConnect>() is null).ToList();
        // Distinct left two boxes besides the rope, and their midpoint stands for the place of the
        // whole paste.
        var middle = (boxes[0].Transform.Position2D + boxes[1].Transform.Position2D) / 2f;
        Assert.True(Vector2.Distance(middle, cursor) < 1.5f, $"pasted about {middle}, not at the cursor {cursor}");
        // After a paste the new boxes are the selection, ready to be carried; the rope is not
        // counted in the group.
        Assert.Equal(pasted.Where(o => o.GetComponent<IToolConnect>() is null).ToHashSet(), play.Play.Group.Things.ToHashSet());

        // One undo has to take the boxes and the rope together and bring the registry back to its
        // earlier length.
        play.Play.Undo();
        play.Frames(2);
        Assert.Equal(registered, play.Play.allObjects.Count);
        Assert.DoesNotContain(pasted, o => o.Exists);
        Assert.True(a.Exists && b.Exists);
    }

    [Fact]
    public void A_human_holding_a_knife_duplicates_beside_itself_new_with_its_knife_and_one_undo_takes_both()
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(-2f, 2f))!;
        play.RunSeconds(1f);
        // Taken up from the ground, not fallen onto the human: nothing pierced.
        var knife = Settled(play, ObjectID.Knife, new Vector2(4f, -3.5f));
        // Taken up as the game does, onto the human's layer: a knife left on its own layer cuts the
        // holder's arm, and a cut arm breaks and lets go.
        Assert.True(human.GetComponent<HumanController>()!.TakeUp(knife.GetComponent<IGeneralObject>()!, knife.GetComponent<Rigidbody>()!));
        var arm = SaveLoadTests.Part(human, "ArmFront");
        // Wounds and ignites an arm, so that a duplicate which copied condition as well as kind
        // would fail the checks on burning and health below.
        arm.Health = arm.maxHealth * 0.6f;
        arm.StartBurn(null);
        play.RunSeconds(0.2f);
        int registered = play.Play.allObjects.Count;
        // Each human in play takes one layer from this pool. The duplicate should lower the count
        // by one and the undo should give that layer back.
        int layers = play.Play.layerHumanAvailables.Count;
        var before = Shape(play);

        // The selection is a body part, not the human's root, so the duplicate has to find the
        // whole human and the knife in its hand from there.
        play.Play.objectSelected = SaveLoadTests.Part(human, "UpperBody").SceneObject;
        CopyWithKeys(play, Key.D);
        play.Frames(5);

        var made = play.Play.allObjects.Skip(registered).ToList();
        Assert.Equal(2, made.Count);
        var copy = made.Single(o => o.GetComponent<HumanController>() is not null).GetComponent<HumanController>()!;
        // Two things were made, the human and one other, and that other must be what the new human
        // holds. A copy still holding the original knife fails here.
        Assert.Equal(made.Single(o => o != copy.SceneObject), copy.holdingWeapon);
        Assert.Equal(layers - 1, play.Play.layerHumanAvailables.Count);
        // The duplicate stands on a layer of its own, apart from the original's.
        Assert.NotEqual(human.Layer, copy.SceneObject.Layer);
        Assert.True(copy.Transform.Position.X > human.Transform.Position.X + 0.5f, "the duplicate should stand beside the original, to its right");
        Assert.All(copy.bodyParts, p => Assert.False(p.isBurning, p.SceneObject.Name));
        Assert.All(copy.bodyParts, p => Assert.Equal(p.maxHealth, p.currentHealth));
        Assert.False(copy.isDied);
        // The same registry shape, but new: alive and unpainted whatever the original went through.
        static string New(string s) => System.Text.RegularExpressions.Regex.Replace(s.Split(" paint=")[0], "dead=\\w+", "dead=");
        // New cuts each entry off at its paint and blanks the value after dead=, so the original's
        // wounds do not count as a difference. Joining the lines makes number and order count too.
        Assert.Equal(string.Join("\n", before.Select(New)), string.Join("\n", Shape(play, registered).Select(New)));

        play.Play.Undo();
        play.Frames(2);
        Assert.DoesNotContain(made, o => o.Exists);
        Assert.Equal(layers, play.Play.layerHumanAvailables.Count);
        Assert.True(human.Exists && knife.Exists);
    }

    [Fact]
    public void A_paste_past_the_human_limit_places_nothing_and_says_so()
    {
        using var play = new HeadlessGame();
        // In the map's opening view a tap this far left lands on the open item menu.
        play.ViewWide();
        var first = play.Spawn(ObjectID.FleshMan, new Vector2(-4f, 2f))!;
        var box = Settled(play, ObjectID.Wood, new Vector2(-2f, -3.5f));
        // Sets the group directly, with no box drag, as a human and a box together. The human is
        // what runs into the limit.
        play.Play.Group.Set([first, box]);
        CopyWithKeys(play, Key.C);
        // Adds humans until no layer is left. The cap of 40 tries makes a spawn that never uses up
        // a layer fail at the next check instead of looping without end.
        for (int i = 0; i < 40 && play.Play.layerHumanAvailables.Count > 0; i++)
        {
            play.Play.SpawnItemRandomPos(ObjectID.FleshMan);
            play.Frames(1);
        }
        Assert.Empty(play.Play.layerHumanAvailables);
        int registered = play.Play.allObjects.Count;

        CopyWithKeys(play, Key.V);
        play.Frames(2);

        // The paste is all or nothing: the wooden box would not need a human layer, yet it must
        // not be placed either.
        Assert.Equal(registered, play.Play.allObjects.Count);
        Assert.Equal(1, play.Count("Wood"));
        Assert.True(play.Hub.popupMgr.dictPopupTexts.ContainsKey(GameplayMgr.LimitHumanText));
    }
}

/// <summary>
/// Checks the ring shown round a selected block by dragging its knob with the pointer and comparing
/// the block's angle, place and pinned state with those before.
/// </summary>
public class RotateHandleTests
{
    /// <summary>
    /// Pinned and Shift are each tried alone, next to the plain case; the two together are not
    /// covered.
    /// </summary>
    public static TheoryData<bool, bool> Cases => new() { { false, false }, { true, false }, { false, true } };

    /// <summary>Right-clicks a block, drags the ring a quarter turn round it and lets go.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Dragging_the_ring_round_a_selected_block_turns_it_in_place_pinned_or_not(bool pinned, bool shift)
    {
        using var play = new HeadlessGame();
        var block = play.Spawn(ObjectID.Steel, new Vector2(1f, -3.5f))!;
        play.RunSeconds(1.2f);
        if (pinned) block.GetComponent<IBaseActionObject>()!.Pin(true);
        var centre = block.Transform.Position2D;
        float start = block.Transform.Rotation;
        play.Host.SecondaryPress(play.Screen(centre));
        play.Frames(1);
        play.Host.SecondaryRelease();
        play.Frames(2);
        var knob = HeadlessGame.Find(play.Hud.Transform, RotateHandleController.KnobName)!;
        Assert.True(knob.SceneObject.ActiveInHierarchy);

        // Lays out the interface first, so that the knob's rectangle matches where it now stands
        // on the screen.
        Engine.UI.EventSystem.For(play.Scene).UpdateLayout();
        var from = knob.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        var c = play.Screen(centre);
        // The arm runs from the block's centre to the knob in screen pixels. Turning this one
        // vector keeps the pointer at a constant distance from the centre.
        var arm = from - c;
        if (shift) play.Host.KeyDown(Key.LeftShift);
        play.Host.Press(from);
        play.Frames(1);
        // Most of a quarter turn clockwise round the block's centre on the screen.
        for (int i = 1; i <= 10; i++)
        {
            // Ten equal steps towards 93 percent of a quarter turn: the last is -83.7 degrees,
            // which is where the 84 in the check below comes from. Negative is clockwise, as
            // screen points count up from the bottom.
            float a = -MathF.PI / 2f * 0.93f * i / 10f;
            play.Host.Move(c + new Vector2(arm.X * MathF.Cos(a) - arm.Y * MathF.Sin(a), arm.X * MathF.Sin(a) + arm.Y * MathF.Cos(a)));
            play.Frames(1);
        }
        play.Host.Release();
        play.Host.KeyUp(Key.LeftShift);
        // The pinned case runs on for 60 frames, so the new angle and place have to hold for that
        // long and not just at the moment of release.
        play.Frames(pinned ? 60 : 2);

        // The signed shortest difference, so a start near zero does not turn a small clockwise
        // turn into one of almost 360 degrees.
        float turned = Mathf.DeltaAngle(start, block.Transform.Rotation);
        // Measures the distance to the nearest multiple of 15 from either side: a remainder of
        // 14.9 counts as 0.1. Snapping also explains the wider tolerance below, since from 0 the
        // block can land on -90, which is 6 away from -84.
        if (shift) Assert.Equal(0f, MathF.Abs(block.Transform.Rotation % 15f) is var r && r > 7.5f ? 15f - r : r, 1);
        // The ring is gripped a little off its centre, so the turn is near the pointer's, not exactly it.
        Assert.True(MathF.Abs(turned + 84f) < (shift ? 9f : 6f), $"turned {turned}°");
        // Turned where it rests, the ground may lift it by a corner, no more.
        Assert.True(Vector2.Distance(centre, block.Transform.Position2D) < 0.3f, $"moved to {block.Transform.Position2D}");
        // Turning a pinned block must not unpin it, nor leave a free one frozen.
        Assert.Equal(pinned, block.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.Freeze));
    }
}
