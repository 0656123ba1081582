/*
 * Sends things beyond the edges of the map, by setting body positions or by dragging, and checks
 * after some frames what is removed and what is kept. A removal has to show in several places
 * together: the object is gone, it has left allObjects and livingObjects, the selection is cleared
 * and a human's layer is available again. Kept are a human that lost a hand, a thing held by the
 * pointer, a body at a position that is not a number, and a throw that gravity will bring back.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Things that leave the map for good are removed as a delete would remove them.</summary>
public class LostObjectTests
{
    public static TheoryData<ObjectID, string, bool> Flings => new()
    {
        // item, where it is sent (beyond which edge, how far past the margin), removed
        { ObjectID.Wood, "left", true },
        { ObjectID.Wood, "below", true },
        { ObjectID.Steel, "above", true },
        { ObjectID.FleshMan, "right", true },
        { ObjectID.MetalMan, "below", true },
        { ObjectID.Wood, "just inside the margin", false },
    };

    [Theory]
    [MemberData(nameof(Flings))]
    public void A_thing_far_outside_the_map_is_removed_and_unregistered_and_its_human_layer_returned(ObjectID id, string where, bool removed)
    {
        using var play = new HeadlessGame();
        var gm = play.Play;
        var keep = play.Spawn(ObjectID.Wood, new Vector2(-3f, 1f))!;
        var thing = play.Spawn(id, new Vector2(2f, 2f))!;
        play.Frames(5);
        // Selects the object that carries a body, which for a human can be a segment instead of
        // the root; removing the whole must clear that selection too.
        gm.objectSelected = thing.GetComponentInChildren<Rigidbody>()!.SceneObject;
        // Read after the spawn, when a human has already taken its layer, so giving it back shows
        // as one more.
        int layersBefore = gm.layerHumanAvailables.Count;

        float m = GameplayMgr.LostMargin;
        // The four named edges lie outside the margin; the last target is 2 units short of it on
        // the right, where the thing must stay.
        var target = where switch
        {
            "left" => new Vector2(gm.minBoundMap.X - m - 5f, 0f),
            "right" => new Vector2(gm.maxBoundMap.X + m + 5f, 2f),
            "below" => new Vector2(0f, gm.minBoundMap.Y - m - 1f),
            "above" => new Vector2(0f, gm.maxBoundMap.Y + m + 30f),
            _ => new Vector2(gm.maxBoundMap.X + m - 2f, 2f),
        };
        // The whole thing flies off, every segment of a human with it.
        var offset = target - thing.Transform.Position2D;
        foreach (var body in thing.GetComponentsInChildren<Rigidbody>())
        {
            body.Position += offset;
            // Without gravity a thing above the map will not fall back, so it counts as lost at
            // once.
            body.GravityScale = 0f;
            body.Velocity = Vector2.Zero;
        }
        play.Frames(2);

        Assert.Equal(!removed, thing.Exists);
        Assert.Equal(!removed, gm.allObjects.Contains(thing));
        Assert.False(removed && gm.livingObjects.Contains(thing));
        // The count grows by one for a removed human and stays the same for other things; the next
        // check catches a layer handed back twice.
        Assert.Equal(removed && GameplayMgr.IsHumanKind(id) ? layersBefore + 1 : layersBefore, gm.layerHumanAvailables.Count);
        Assert.Equal(gm.layerHumanAvailables.Count, gm.layerHumanAvailables.Distinct().Count());
        Assert.Equal(removed, gm.objectSelected is null);
        Assert.True(keep.Exists && gm.allObjects.Contains(keep));
        // Undo still takes the next thing back.
        gm.Undo();
        play.Frames(1);
        // With the lost thing unregistered, Undo must reach the older wood. Where nothing was
        // removed, this check passes whichever thing Undo took.
        Assert.False(keep.Exists && removed);
    }

    [Fact]
    public void A_piece_thrown_far_off_a_thing_still_in_the_map_is_switched_off_and_the_thing_stays()
    {
        using var play = new HeadlessGame();
        var gm = play.Play;
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(0f, 1f))!;
        play.Frames(5);
        // The hand's joints are looked for from both ends: those sitting on it and those of other
        // segments connected to it.
        var hand = human.GetComponentsInChildren<Rigidbody>().First(b => b.SceneObject.Name.StartsWith("Hand", StringComparison.Ordinal));
        // Torn off first, as a blast does it.
        foreach (var joint in human.GetComponentsInChildren<Joint2D>())
            if (joint.SceneObject == hand.SceneObject || joint.ConnectedBody == hand) Component.Destroy(joint);
        play.Frames(1);
        hand.GravityScale = 0f;
        hand.Position = new Vector2(gm.maxBoundMap.X + GameplayMgr.LostMargin + 20f, gm.maxBoundMap.Y + 30f);
        play.Frames(2);

        Assert.True(human.Exists && gm.allObjects.Contains(human) && gm.livingObjects.Contains(human));
        Assert.False(hand.SceneObject.ActiveSelf);
        // The rest of the human still uses its layer, so it must not be on offer to another spawn.
        Assert.DoesNotContain(human.Layer, gm.layerHumanAvailables);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_thing_held_by_a_mouse_dragged_far_past_the_window_stays_at_the_map_edge(bool paused)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var gm = play.Play;
        // Steel, which no wall breaks.
        var box = play.Spawn(ObjectID.Steel, new Vector2(2f, 1f))!;
        play.Frames(30);
        if (paused) play.Hud.OnClickPauseResume();
        play.Press(box.Transform.Position2D);
        // The pointer leaves the window by thousands of pixels, as a held mouse button allows.
        for (int i = 1; i <= 20; i++)
        {
            // The last step puts the pointer at (8640, 3360): 640 + 20 × 400 and 360 + 20 × 150.
            play.Host.Move(new Vector2(640f + i * 400f, 360f + i * 150f));
            play.Frames(1);
        }
        play.Frames(30);

        foreach (var p in new[] { gm.rigidbodyTarget.Position, box.Transform.Position2D })
            Assert.True(p.X <= gm.maxBoundMap.X + 0.5f && p.Y <= gm.maxBoundMap.Y + 0.5f, $"at {p}, the map ends at {gm.maxBoundMap}");
        Assert.True(box.Exists && gm.allObjects.Contains(box));
        play.Release();
    }

    [Fact]
    public void A_body_that_is_not_a_number_is_left_for_the_checks_to_find()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(2f, 2f))!;
        // NaN compares false against any bound, so a plain range test cannot say which side of an
        // edge it is on.
        box.GetComponent<Rigidbody>()!.Position = new Vector2(float.NaN, 0f);
        play.Frames(1);
        Assert.True(box.Exists);
    }

    /// <summary>
    /// At 50 units up, gravity 1 will bring the box down, so it is kept; with gravity 0 it is
    /// removed. At 10 units past LostMarginAbove it is removed even with gravity.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, false)]
    [InlineData(50f, 0f, true)]
    [InlineData(PlayMap.LostMarginAbove + 10f, 1f, true)]
    public void A_thing_thrown_up_out_of_the_map_is_kept_while_it_will_fall_back(float above, float gravity, bool removed)
    {
        using var play = new HeadlessGame();
        var gm = play.Play;
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, 1f))!;
        play.Frames(5);
        var body = box.GetComponent<Rigidbody>()!;
        body.Position = new Vector2(0f, gm.maxBoundMap.Y + above);
        body.GravityScale = gravity;
        body.Velocity = Vector2.Zero;
        play.Frames(2);
        Assert.Equal(!removed, box.Exists);
    }
}
