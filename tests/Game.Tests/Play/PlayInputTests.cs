/*
 * Drives a headless play scene with simulated fingers and keys, and checks selecting, spawning,
 * pulling items out of the menu, the human limit, undo, delete and pause. Input is queued on the
 * host and takes effect as frames run, so a gesture is followed by frames before its result is
 * asserted. Results are read from the registry lists allObjects and livingObjects, from Count,
 * which finds scene objects by name even when they are not registered, and from
 * layerHumanAvailables, the pool of layers that humans draw from.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Game.Tests.Play;

public class PlayInputTests
{
    private static readonly Vector2 OnGround = new(0f, -3.5f);

    /// <summary>
    /// Spawns a steel box and runs 90 frames so that it comes to rest. Callers read its position
    /// afterwards, because it may no longer be where it was spawned.
    /// </summary>
    private static SceneObject SettledBox(HeadlessGame play, Vector2 at)
    {
        var box = play.Spawn(ObjectID.Steel, at)!;
        play.Frames(90);
        return box;
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Two_presses_on_one_object_select_it_only_within_the_double_tap_time(float gap, bool selects)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = SettledBox(play, OnGround);
        var at = box.Transform.Position2D;
        play.TapWorld(at);
        // The gap is meant from press to press, so the two frames the first tap takes at 60 a
        // second come off the wait: 0.3 leaves about 0.267 s.
        play.RunSeconds(gap - 2f / 60f);
        play.TapWorld(at);
        Assert.Equal(selects, play.Play.objectSelected == box);
        Assert.Equal(selects, box.Transform.Find("highlight")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Presses_on_two_objects_never_select_but_one_press_selects_while_paused()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var a = SettledBox(play, new Vector2(-2f, -3.5f));
        var b = SettledBox(play, new Vector2(2f, -3.5f));
        play.TapWorld(a.Transform.Position2D);
        play.TapWorld(b.Transform.Position2D);
        Assert.Null(play.Play.objectSelected);

        play.Hud.OnClickPauseResume();
        // The last press was on b, so this one cannot complete a double tap on a; only the pause
        // explains the selection.
        play.TapWorld(a.Transform.Position2D);
        Assert.Equal(a, play.Play.objectSelected);
    }

    /// <summary>
    /// Each arrange step runs after Wood has been chosen and changes one condition, so a refused
    /// tap can be put down to that condition. The first row changes nothing and shows that the tap
    /// does spawn otherwise.
    /// </summary>
    public static TheoryData<string, Action<HeadlessGame>, Vector2, bool> TapCases => new()
    {
        { "empty space", _ => { }, new Vector2(0f, 2f), true },
        { "the power hammer", p => { p.Play.categorySelected = CategoryItemType.Power; p.Play.itemSelected = ObjectID.PowerHammer; }, new Vector2(0f, 2f), false },
        { "Tool category", p => p.Play.categorySelected = CategoryItemType.Tool, new Vector2(0f, 2f), false },
        { "no item", p => p.Play.itemSelected = ObjectID.None, new Vector2(0f, 2f), false },
        { "inside the ground", _ => { }, new Vector2(0f, -5.5f), false },
        { "action menu open", p => p.Hud.ShowMenuAction(CategoryItemType.Material), new Vector2(0f, 2f), false },
        { "HUD hidden", p => p.Hud.OnClickShowHideAll(), new Vector2(0f, 2f), false },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void A_tap_spawns_the_chosen_item_only_where_and_when_it_may(string situation, Action<HeadlessGame> arrange, Vector2 at, bool spawns)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Play.ClickItem(CategoryItemType.Material, ObjectID.Wood);
        arrange(play);
        int before = play.Count("Wood");
        play.TapWorld(at);
        Assert.True(spawns == (play.Count("Wood") == before + 1), situation);
    }

    /// <summary>
    /// The hammer, also of the Power category, spawns nothing on a tap, so the refusal must depend
    /// on the item and not on the category alone.
    /// </summary>
    [Theory]
    [InlineData(ObjectID.Thruster)]
    [InlineData(ObjectID.PushButton)]
    public void A_machine_part_of_the_power_tab_is_placed_by_a_tap_like_any_item(ObjectID id)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Play.ClickItem(CategoryItemType.Power, id);
        int before = play.Play.allObjects.Count;
        play.TapWorld(new Vector2(0f, 2f));
        Assert.Equal(before + 1, play.Play.allObjects.Count);
    }

    [Fact]
    public void A_tap_on_an_object_a_long_press_or_a_moving_tap_spawns_nothing()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = SettledBox(play, OnGround);
        play.Play.ClickItem(CategoryItemType.Material, ObjectID.Wood);

        // Three gestures that must not spawn: a tap on the box, a press held for 0.35 s, and a
        // press that moves 0.2 units before release. The box is steel, so a single count of Wood
        // at the end covers all three.
        play.TapWorld(box.Transform.Position2D);
        play.Press(new Vector2(0f, 2f));
        play.RunSeconds(0.35f);
        play.Release();
        play.Press(new Vector2(2f, 2f));
        play.MoveTo(new Vector2(2.2f, 2f));
        play.Release();

        Assert.Equal(0, play.Count("Wood"));
    }

    /// <summary>
    /// Two conditions must hold together: dx beyond 0.018 times the view size, and dx / |dy| above
    /// 0.2. The upward row passes the first but fails the second, since 0.05 / 0.3 is about 0.167.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 1f, true)]     // right, past 0.018 at size 1
    [InlineData(0.015f, 0f, 1f, false)]   // not far enough
    [InlineData(0.05f, 0f, 5f, false)]    // the threshold grows with the zoom: 0.09 at size 5
    [InlineData(0.05f, 0.3f, 1f, false)]  // mainly upward: a scroll of the menu
    [InlineData(0.05f, -0.2f, 1f, true)]  // dx / |dy| = 0.25 > 0.2
    [InlineData(-0.5f, 0f, 1f, false)]    // to the left
    public void Pulling_out_needs_a_slide_to_the_right_past_the_threshold(float dx, float dy, float size, bool pulls) =>
        Assert.Equal(pulls, GameplayMgr.IsDragOut(new Vector2(dx, dy), size));

    /// <summary>
    /// Twelve frames last about 0.2 s, enough to pass the tenth of a second. The paused row shows
    /// that the wait does not run on the stopped game clock. In the last row the slide is mostly
    /// vertical, 4 / 40 = 0.1, so it counts as a scroll.
    /// </summary>
    [Theory]
    [InlineData(false, 40f, 0f, true)]
    [InlineData(true, 40f, 0f, true)]
    [InlineData(false, 4f, 40f, false)]
    public void A_slide_off_an_item_button_decides_after_a_tenth_of_a_real_second(bool paused, float stepX, float stepY, bool creates)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Hud.OnClickTab(CategoryItemType.Material, true);
        play.Frames(30);
        if (paused) play.Hud.OnClickPauseResume();
        // Brings the layout up to date first, because the press point is taken from the button's
        // screen rectangle.
        EventSystem.For(play.Scene).UpdateLayout();
        var start = play.Hud.dictButtonWeapons[ObjectID.Wall].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

        play.Host.Press(start);
        play.Frames(1);
        Assert.Equal(HandPointerDownResult.ItemUI, play.Play.resultPointerDown);
        for (int i = 1; i <= 12; i++)
        {
            play.Host.Move(start + new Vector2(stepX * i, stepY * i));
            play.Frames(1);
        }
        Assert.Equal(creates, play.Count("Wall") == 1);
        // While the finger is still down the pulled wall exists in the scene but is not
        // registered; letting go is what adds it to allObjects.
        Assert.Empty(play.Play.allObjects);
        play.Release();
        Assert.Equal(creates ? 1 : 0, play.Play.allObjects.Count);
    }

    [Fact]
    public void A_world_tap_right_after_an_item_is_chosen_is_not_lost_in_the_pull_out_wait()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Hud.OnClickTab(CategoryItemType.Material, true);
        play.Frames(30);
        EventSystem.For(play.Scene).UpdateLayout();
        var button = play.Hud.dictButtonWeapons[ObjectID.Wall].SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

        // A click on the button, and the next click in the world two frames later, well inside 0.1 s.
        play.Host.Press(button);
        play.Frames(1);
        play.Host.Release();
        play.Frames(2);
        play.TapWorld(new Vector2(2f, 3f));

        // One registered object shows that the tap was not swallowed; one Wall in the scene shows
        // that the button press did not pull out a second.
        Assert.Single(play.Play.allObjects);
        Assert.Equal(1, play.Count("Wall"));
    }

    /// <summary>Presses the flesh human's button, slides out into the world and lets go at <paramref name="drop"/>.</summary>
    private static void PullHumanOutTo(HeadlessGame play, Vector2 drop)
    {
        play.PullOut(CategoryItemType.Living, ObjectID.FleshMan);
        // PullOut leaves the finger down, so the human is carried on to the drop point, ending
        // 0.09 above it, before the release.
        for (int i = 0; i < 10; i++) play.MoveTo(drop + new Vector2(0f, 0.01f * i));
        play.Release();
        play.Frames(1);
    }

    [Fact]
    public void A_human_pulled_out_and_dropped_in_the_ground_is_gone_and_takes_no_layer()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        PullHumanOutTo(play, new Vector2(0f, -5f));
        Assert.Equal(0, play.Count("FleshMan"));
        Assert.Empty(play.Play.allObjects);
        Assert.Empty(play.Play.livingObjects);
        // The pool still equals the configured layers, so the discarded human used none up. The
        // one placed next takes one of the thirteen and leaves twelve.
        Assert.Equal(play.Play.configLayerHuman, play.Play.layerHumanAvailables);

        // The same pull into the sky places it.
        PullHumanOutTo(play, new Vector2(0f, 2f));
        Assert.Single(play.Play.livingObjects);
        Assert.Equal(12, play.Play.layerHumanAvailables.Count);
    }

    [Fact]
    public void With_thirteen_humans_pulling_out_or_placing_at_random_creates_none_and_says_so()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Emptying the layer pool brings about the limit without spawning thirteen humans, since a
        // new human needs a free layer.
        play.Play.layerHumanAvailables.Clear();
        PullHumanOutTo(play, new Vector2(0f, 2f));
        Assert.Equal(0, play.Count("FleshMan"));
        Assert.True(play.Hub.popupMgr.dictPopupTexts.ContainsKey(GameplayMgr.LimitHumanText));
        // Waits until the message has gone, so that the next check for it can only be met by the
        // random placement.
        play.RunSeconds(3.1f);

        play.Play.SpawnItemRandomPos(ObjectID.FleshMan);
        Assert.Equal(0, play.Count("FleshMan"));
        Assert.Empty(play.Play.allObjects);
        Assert.True(play.Hub.popupMgr.dictPopupTexts.ContainsKey(GameplayMgr.LimitHumanText));
        play.RunSeconds(3.1f);

        // Random placement finds a free point in the view for anything else.
        play.Play.SpawnItemRandomPos(ObjectID.Wood);
        var box = Assert.Single(play.Play.allObjects);
        Assert.False(play.Play.IsInGround(box.Transform.Position2D));
    }

    [Fact]
    public void Undo_delete_and_clear_keep_the_registry_and_the_human_layers_right()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var humans = new List<SceneObject>();
        for (int i = 0; i < 13; i++)
        {
            play.Play.ClickItem(CategoryItemType.Living, ObjectID.FleshMan);
            // Thirteen humans 1.5 units apart, from x = -9 to x = 9, use up all the layers.
            play.Play.SpawnItemAtPos(new Vector2(-9f + 1.5f * i, 3f));
            humans.Add(play.Play.allObjects[^1]);
            // Later checks compare Layer with the pool, so the layer kept in initLayer has to be
            // set on the objects first.
            HeadlessGame.ApplyHumanLayer(humans[^1]);
        }
        Assert.Empty(play.Play.layerHumanAvailables);
        // A fourteenth human is refused: the living count stays at 13 and the limit message shows.
        play.Play.SpawnItemAtPos(new Vector2(0f, 5f));
        Assert.Equal(13, play.Play.livingObjects.Count);
        Assert.True(play.Hub.popupMgr.dictPopupTexts.ContainsKey(GameplayMgr.LimitHumanText));
        // The message goes by itself (and the test waits for its timer to finish).
        play.RunSeconds(3.1f);
        Assert.False(play.Hub.popupMgr.dictPopupTexts.ContainsKey(GameplayMgr.LimitHumanText));

        int lastLayer = humans[^1].Layer;
        play.Play.Undo();
        play.Frames(1);
        Assert.False(humans[^1].Exists);
        Assert.Equal([lastLayer], play.Play.layerHumanAvailables);
        // The pool holds only the layer that undo gave back, so the next human must receive
        // exactly that one and leave the pool empty again.
        play.Play.SpawnItemAtPos(new Vector2(0f, 5f));
        Assert.Equal(lastLayer, play.Play.allObjects[^1].GetComponent<HumanController>()!.initLayer);

        // Deleting a selected body part removes the whole human and gives its layer back.
        var part = humans[0].Transform.GetChild(0).SceneObject;
        play.Play.objectSelected = part;
        play.Play.DestroyObjectSelected();
        play.Frames(1);
        Assert.False(humans[0].Exists);
        Assert.DoesNotContain(humans[0], play.Play.allObjects);
        Assert.Equal([humans[0].Layer], play.Play.layerHumanAvailables);

        play.Play.ClearEverything();
        play.Frames(1);
        Assert.Equal(play.Play.configLayerHuman, play.Play.layerHumanAvailables);
        // The registry lets go of what it destroyed; undo then has nothing to take back.
        Assert.All(humans, h => Assert.False(h.Exists));
        Assert.Empty(play.Play.allObjects);
        Assert.Empty(play.Play.livingObjects);
        // Undoing after a clear must not return a layer twice, which would push the pool above 13.
        play.Play.Undo();
        play.Play.Undo();
        Assert.Equal(13, play.Play.layerHumanAvailables.Count);
    }

    [Fact]
    public void Ctrl_Z_undoes_and_Delete_deletes_the_selection()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var a = play.Spawn(ObjectID.Wood, new Vector2(-2f, 2f))!;
        var b = play.Spawn(ObjectID.Wood, new Vector2(2f, 2f))!;
        // Ctrl stays down across the frames in which Z is read; undo then takes back b, the latest
        // spawn, and leaves a for the Delete key.
        play.Host.KeyDown(Key.LeftControl);
        play.Host.PressKey(Key.Z);
        play.Frames(2);
        play.Host.KeyUp(Key.LeftControl);
        Assert.False(b.Exists);

        play.Play.objectSelected = a;
        play.Host.PressKey(Key.Delete);
        play.Frames(2);
        Assert.False(a.Exists);
        Assert.Empty(play.Play.allObjects);
    }

    [Fact]
    public void Taps_shorter_than_a_frame_count_and_Ctrl_let_go_as_Z_arrives_still_undoes()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Undo removes the latest spawn first, so the two undos take boxes 3 and 2, and Delete
        // takes the selected box 0. Box 1 must survive, which shows that no key press was acted on
        // twice.
        var boxes = Enumerable.Range(0, 4).Select(i => play.Spawn(ObjectID.Wood, new Vector2(-3f + 2f * i, 2f))!).ToList();
        var input = play.Host.Input;
        // Ctrl and Z both pressed and released between two frames.
        input.QuickTapKey(Key.LeftControl);
        input.QuickTapKey(Key.Z);
        play.Frames(2);
        Assert.False(boxes[3].Exists);
        // Ctrl held one frame, then Z tapped in the frame Ctrl is let go.
        play.Host.KeyDown(Key.LeftControl);
        play.Frames(1);
        play.Host.KeyUp(Key.LeftControl);
        input.QuickTapKey(Key.Z);
        play.Frames(2);
        Assert.False(boxes[2].Exists);

        play.Play.objectSelected = boxes[0];
        input.QuickTapKey(Key.Delete);
        play.Frames(2);
        Assert.False(boxes[0].Exists);
        Assert.True(boxes[1].Exists);
    }

    [Fact]
    public void Space_pauses_and_resumes_like_the_pause_button()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var button = play.Hud.bt_PauseResume!.Transform;
        play.Host.PressKey(Key.Space);
        play.Frames(2);
        Assert.True(play.Hub.generalVariables.isPauseGame);
        Assert.Equal(0f, play.Scene.Clock.TimeScale);
        Assert.True(button.Find("icon_resume")!.SceneObject.ActiveSelf);
        Assert.False(button.Find("icon_pause")!.SceneObject.ActiveSelf);
        // The time scale is 0 at this point, so the second press also shows that keys are still
        // read while the game clock stands still.
        play.Host.PressKey(Key.Space);
        play.Frames(2);
        Assert.False(play.Hub.generalVariables.isPauseGame);
        Assert.True(button.Find("icon_pause")!.SceneObject.ActiveSelf);
    }
}
