/*
 * Tests the action menu from selection to click: which bar shows, which markers light, which value
 * panels open and which call reaches the selected object. Most tests select an ActionRecorder,
 * whose call list and state map show both what the menu asked and what it read back. The later
 * ones spawn real boxes, humans and a hammer, to check that clicks and sliders change the objects
 * themselves. A selection has to be made through objectSelected and then ShowMenuSelectedObject
 * before OnClickAction has anything to act on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Ui;

public class ActionMenuTests
{
    /// <summary>
    /// Puts a new recorder in the scene and selects it. The states are set before the menu is
    /// shown, because showing it is what reads them into markers and panels. Calls made while
    /// selecting stay in the recorder's list, so tests that compare calls clear it first.
    /// </summary>
    private static ActionRecorder Select(HeadlessGame play, CategoryItemType category, params ActionObjectType[] on)
    {
        var go = new SceneObject("recorder", play.Scene);
        var recorder = go.AddComponent(new ActionRecorder { category = category });
        foreach (var a in on) recorder.states[a] = true;
        play.Play.objectSelected = go;
        play.Play.ShowMenuSelectedObject();
        return recorder;
    }

    /// <summary>
    /// A button that has no marker counts as unlit, the same as one whose marker is hidden.
    /// </summary>
    private static bool Marker(HeadlessGame play, CategoryItemType category, ActionObjectType action) =>
        play.Hud.ActionMarker(category, action)?.ActiveSelf ?? false;

    /// <summary>
    /// Names the open panels in the fixed order gravity, radius, resize, or gives null when none is
    /// open. Gravity and resize together give "gravity,resize", so a panel left open by mistake
    /// also fails a comparison with a single name.
    /// </summary>
    private static string? OpenPanel(UIGameplay hud)
    {
        var open = new[] { ("gravity", hud.panelChangeGravity), ("radius", hud.panelChangeRangeAttack), ("resize", hud.panelResizeObject) }
            .Where(p => p.Item2!.ActiveSelf).Select(p => p.Item1).ToArray();
        return open.Length == 0 ? null : string.Join(",", open);
    }

    /// <summary>
    /// The numbers are the buttons in each group from first to last: Living has eleven, split into
    /// 2, 6 and 3.
    /// </summary>
    public static TheoryData<CategoryItemType, int[]> BarGroups => new()
    {
        { CategoryItemType.Living, [2, 6, 3] },
        { CategoryItemType.Stabbing, [1, 6] },
        { CategoryItemType.FireArm, [2, 6] },
        { CategoryItemType.Explosive, [1, 6] },
        { CategoryItemType.Material, [1, 7] },
        { CategoryItemType.Power, [1, 7] },
    };

    [Theory]
    [MemberData(nameof(BarGroups))]
    public void Each_bar_holds_its_category_list_in_order_grouped_three_a_row(CategoryItemType category, int[] groupSizes)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        var data = play.Hub.gameDataMgr;
        var content = hud.dictMenuActionBars[category].Transform.FindTransformRecursive("Content")!;
        var groups = content.Children.ToArray();
        Assert.Equal(groupSizes, groups.Select(g => g.ChildCount));

        var buttons = groups.SelectMany(g => g.Children).ToArray();
        // The table's order is the expected one. Flattening the groups has to give the same
        // buttons in the same order, so a button in the wrong group or place fails.
        var expected = data.GetActionsCategoryItem(category);
        Assert.Equal(expected.Select(a => hud.dictButtonsActionUI[(category, a.actionId)]), buttons);
        foreach (var (button, record) in buttons.Zip(expected))
        {
            Assert.Equal(record.name, button.FindTransformRecursive("txt_item")!.SceneObject.GetComponent<Text>()!.Value);
            // The same sprite instance is expected, which relies on loading a path twice giving
            // one shared object.
            Assert.Same(Resources.Load<Engine.Rendering.Sprite>(record.spritePath), button.FindTransformRecursive("icon")!.SceneObject.GetComponent<Image>()!.Sprite);
        }

        float spacing = content.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing;
        var heights = groups.Select(g => g.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y).ToArray();
        // A group is 116 for each started row of three, plus 40. Two buttons take one row and give
        // 156, six take two rows and give 272, seven take three rows and give 388.
        Assert.Equal(groupSizes.Select(n => MathF.Ceiling(n / 3f) * 116f + 40f), heights);
        // Spacing lies only between groups, so three groups have two gaps. For Living that is 156
        // + 272 + 156 = 584 plus twice the spacing.
        Assert.Equal(heights.Sum() + spacing * (groups.Length - 1), content.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y, 3);
        Assert.True(hud.dictMenuActionBars.ContainsKey(CategoryItemType.Power));
        Assert.False(hud.dictMenuActionBars.ContainsKey(CategoryItemType.Tool));
    }

    /// <summary>
    /// Goes through the whole table, so an action that sits on no bar needs its icon too.
    /// </summary>
    [Fact]
    public void Every_action_of_the_table_has_an_icon_to_load()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        foreach (var row in play.Hub.gameDataMgr.dataActions)
            Assert.True(Resources.Load<Engine.Rendering.Sprite>(row.spritePath) is not null, $"{row.actionId}: {row.spritePath}");
    }

    [Fact]
    public void The_bar_fits_the_menu_and_its_buttons_stay_inside_the_window()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        Select(play, CategoryItemType.Living);
        // The rectangles are read only after two frames, so that the layout has run for the new
        // selection.
        play.Frames(2);
        var menu = play.Hud.rectContainMenuAction!.ScreenRect;
        foreach (var ((category, _), button) in play.Hud.dictButtonsActionUI)
        {
            // Buttons of the other categories belong to bars that are not on show, so their
            // rectangles say nothing here.
            if (category != CategoryItemType.Living) continue;
            var r = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.Width > 40f && r.XMin >= menu.XMin && r.XMax <= menu.XMax && r.YMin >= menu.YMin && r.YMax <= menu.YMax, $"{button.Name} at {r}");
        }
    }

    [Fact]
    public void Selecting_shows_the_bar_of_the_category_with_the_objects_markers_and_panels()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        Select(play, CategoryItemType.Living, ActionObjectType.Freeze, ActionObjectType.Walk, ActionObjectType.ChangeGravity);
        Assert.True(hud.dictMenuActionBars[CategoryItemType.Living].ActiveSelf);
        Assert.False(hud.rectContainMenuItem!.SceneObject.ActiveSelf);
        var lit = GameConfig.actionLiving.Where(a => Marker(play, CategoryItemType.Living, a));
        // The markers come out in the order of actionLiving, not in the order they were passed to
        // Select, which is why gravity stands before walk.
        Assert.Equal([ActionObjectType.Freeze, ActionObjectType.ChangeGravity, ActionObjectType.Walk], lit);
        Assert.Equal("gravity", OpenPanel(hud));

        // The second object has nothing switched on, so whatever the first one lit or opened must
        // be gone.
        Select(play, CategoryItemType.Stabbing);
        Assert.False(hud.dictMenuActionBars[CategoryItemType.Living].ActiveSelf);
        Assert.True(hud.dictMenuActionBars[CategoryItemType.Stabbing].ActiveSelf);
        Assert.DoesNotContain(GameConfig.actionStabbing, a => Marker(play, CategoryItemType.Stabbing, a));
        Assert.Null(OpenPanel(hud));
    }

    /// <summary>
    /// The columns are the category, the action clicked, the states on before the click, the one
    /// call expected ("" for none), the markers lit afterwards and the open panel. Most actions
    /// come in pairs, off then on, to show that a click asks for the opposite of the current state.
    /// Switching auto attack on lights Walk as well, although the recorder sets only AutoAttack, so
    /// that marker comes from the menu. Crawl is called but lights nothing, and Record and SetTeam
    /// call nothing.
    /// </summary>
    public static TheoryData<CategoryItemType, ActionObjectType, ActionObjectType[], string, ActionObjectType[], string?> Rows => new()
    {
        { CategoryItemType.FireArm, ActionObjectType.Active, [], "Active", [ActionObjectType.Active], null },
        { CategoryItemType.FireArm, ActionObjectType.Active, [ActionObjectType.Active], "Deactivate", [], null },
        { CategoryItemType.Living, ActionObjectType.AutoAttack, [], "AutoAttack(True)", [ActionObjectType.AutoAttack, ActionObjectType.Walk], "radius" },
        { CategoryItemType.Living, ActionObjectType.AutoAttack, [ActionObjectType.AutoAttack], "AutoAttack(False)", [], null },
        { CategoryItemType.FireArm, ActionObjectType.AutoAim, [], "AutoAim(True,6)", [ActionObjectType.AutoAim], null },
        { CategoryItemType.FireArm, ActionObjectType.AutoAim, [ActionObjectType.AutoAim], "AutoAim(False,6)", [], null },
        { CategoryItemType.Material, ActionObjectType.Freeze, [], "Pin(True)", [ActionObjectType.Freeze], null },
        { CategoryItemType.Material, ActionObjectType.Freeze, [ActionObjectType.Freeze], "Pin(False)", [], null },
        { CategoryItemType.Material, ActionObjectType.ChangeGravity, [], "ShowChangeGravity(True)", [ActionObjectType.ChangeGravity], "gravity" },
        { CategoryItemType.Material, ActionObjectType.ChangeGravity, [ActionObjectType.ChangeGravity], "ShowChangeGravity(False)", [], null },
        { CategoryItemType.Material, ActionObjectType.CameraFollow, [], "CameraFollow(True)", [ActionObjectType.CameraFollow], null },
        { CategoryItemType.Material, ActionObjectType.Resize, [], "ShowResize(True)", [ActionObjectType.Resize], "resize" },
        { CategoryItemType.Material, ActionObjectType.Resize, [ActionObjectType.Resize], "ShowResize(False)", [], null },
        { CategoryItemType.Living, ActionObjectType.Clean, [ActionObjectType.Freeze, ActionObjectType.AutoAttack, ActionObjectType.Resize, ActionObjectType.ChangeGravity, ActionObjectType.Sit], "Clear", [], null },
        { CategoryItemType.Material, ActionObjectType.Flip, [ActionObjectType.Freeze], "Flip", [ActionObjectType.Freeze], null },
        { CategoryItemType.Living, ActionObjectType.Walk, [ActionObjectType.Sit], "RunAnimWalk(True)", [ActionObjectType.Walk], null },
        { CategoryItemType.Living, ActionObjectType.Walk, [ActionObjectType.Walk], "RunAnimWalk(False)", [], null },
        { CategoryItemType.Living, ActionObjectType.Sit, [ActionObjectType.Walk], "RunAnimSit(True)", [ActionObjectType.Sit], null },
        { CategoryItemType.Living, ActionObjectType.Crawl, [ActionObjectType.Walk], "RunAnimCrawl(True)", [], null },
        { CategoryItemType.Living, ActionObjectType.CleanAnim, [ActionObjectType.Walk], "ClearAnim", [], null },
        { CategoryItemType.Living, ActionObjectType.Record, [], "", [], null },
        { CategoryItemType.Living, ActionObjectType.SetTeam, [], "", [], null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_action_calls_the_object_and_refreshes_its_markers_and_panel(
        CategoryItemType category, ActionObjectType action, ActionObjectType[] before, string call, ActionObjectType[] litAfter, string? panel)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var recorder = Select(play, category, before);
        // Drops what selecting the object logged, so only the click's calls are compared.
        recorder.calls.Clear();
        play.Hud.OnClickAction(category, action);

        // Opening a panel shows the object's current value, which the slider writes back.
        var calls = recorder.calls.Where(c => !c.StartsWith("ChangeGravity(") && !c.StartsWith("ChangeRangeAttack(")).ToArray();
        Assert.Equal(call == "" ? [] : new[] { call }, calls);
        var list = play.Hub.gameDataMgr.dictActionOfCategoryItem[category];
        // Both sides are sorted because only the set of lit markers matters. The list covers the
        // clicked category alone.
        Assert.Equal(litAfter.OrderBy(a => a), list.Where(a => Marker(play, category, a)).OrderBy(a => a));
        Assert.Equal(panel, OpenPanel(play.Hud));
    }

    [Fact]
    public void Clean_turns_off_every_marker_of_every_bar_and_closes_all_three_panels()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var hud = play.Hud;
        // Gives the FireArm bar a marker first, so the check after Clean has more to cover than
        // the selected bar.
        Select(play, CategoryItemType.FireArm, ActionObjectType.AutoAim);
        Select(play, CategoryItemType.Living, ActionObjectType.AutoAttack, ActionObjectType.Resize, ActionObjectType.ChangeGravity, ActionObjectType.Walk);
        // The panels do not shut one another out: an object with all three states on opens all
        // three.
        Assert.Equal("gravity,radius,resize", OpenPanel(hud));
        hud.OnClickAction(CategoryItemType.Living, ActionObjectType.Clean);
        Assert.DoesNotContain(hud.dictButtonsActionUI.Values, b => b.Find(UIGameplay.MarkerName)!.SceneObject.ActiveSelf);
        Assert.Null(OpenPanel(hud));
    }

    [Fact]
    public void Flip_has_no_marker_and_can_be_pressed_again_and_again()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var recorder = Select(play, CategoryItemType.Explosive);
        for (int i = 0; i < 3; i++) play.Hud.OnClickAction(CategoryItemType.Explosive, ActionObjectType.Flip);
        // Each press has to reach the object. If the menu treated Flip as a switch, the second
        // press would ask for something else and the count would fall short.
        Assert.Equal(3, recorder.calls.Count(c => c == "Flip"));
        Assert.False(Marker(play, CategoryItemType.Explosive, ActionObjectType.Flip));
    }

    [Fact]
    public void A_click_with_nothing_selected_or_after_the_selected_thing_was_destroyed_does_nothing()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var recorder = Select(play, CategoryItemType.Material);
        recorder.calls.Clear();
        // The destroyed object is still set as the selection for the first click. The test keeps
        // its own reference to the recorder, so its call list can still be read afterwards.
        SceneObject.Destroy(recorder.SceneObject);
        play.Frames(1);
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Freeze);
        // The second case is no selection at all, tried with an action that would otherwise open a
        // panel.
        play.Play.objectSelected = null;
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Resize);
        Assert.Empty(recorder.calls);
        Assert.Null(OpenPanel(play.Hud));
        // The slider with nothing selected still shows its value.
        play.Hud.OnSliderChange(0.5f);
        Assert.Equal("50%", play.Hud.txt_Gravity!.Value);
    }

    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.125f, "12%")]  // halves go to the even neighbour
    [InlineData(0.375f, "38%")]
    [InlineData(-0.5f, "-50%")]
    [InlineData(2f, "200%")]
    public void The_gravity_slider_writes_a_percentage_and_sets_the_real_objects_gravity(float value, string text)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, 2f))!;
        play.Play.objectSelected = box;
        play.Play.ShowMenuSelectedObject();
        play.Hud.OnClickAction(CategoryItemType.Material, ActionObjectType.ChangeGravity);
        // A freshly spawned box has a gravity scale of 1, which the panel shows as 100% when it
        // opens.
        Assert.Equal("100%", play.Hud.txt_Gravity!.Value);
        // Setting the value stands for dragging the slider: the change has to reach both the text
        // and the box's rigidbody. The rows need the slider to accept everything from -0.5 to 2
        // without clamping.
        play.Hud.sliderGravity!.Value = value;
        Assert.Equal(text, play.Hud.txt_Gravity.Value);
        Assert.Equal(value, box.GetComponent<Engine.Physics.Rigidbody>()!.GravityScale, 4);
    }

    [Fact]
    public void Auto_attack_opens_the_radius_panel_with_the_humans_radius_and_lights_walk()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var human = play.Spawn(ObjectID.PlasticMan, new Vector2(0f, 2f))!;
        var part = human.GetComponentInChildren<BaseBodyPartController>()!;
        // Set before the object is selected, so a 7 on the slider can only have been read from
        // this human.
        human.GetComponent<HumanController>()!.currentRadiusAttack = 7f;
        // A human is selected through one of its body parts, so radius and markers have to pass
        // between the part and the human's controller.
        play.Play.objectSelected = part.SceneObject;
        play.Play.ShowMenuSelectedObject();
        var hud = play.Hud;
        hud.OnClickAction(CategoryItemType.Living, ActionObjectType.AutoAttack);
        Assert.True(hud.panelChangeRangeAttack!.ActiveSelf);
        Assert.Equal(7f, hud.sliderRangeAttack!.Value);
        Assert.Equal("7", hud.txt_radiusAttack!.Value);
        Assert.True(Marker(play, CategoryItemType.Living, ActionObjectType.Walk));
        Assert.True(Marker(play, CategoryItemType.Living, ActionObjectType.AutoAttack));

        hud.sliderRangeAttack.Value = 10f;
        // The new radius is read back through the part, and the range object in the world must be
        // scaled to the same number.
        Assert.Equal(10f, part.GetCurrentRadiusAttack());
        Assert.Equal(10f, play.Play.goRangeAttack!.Transform.LocalScale.X);

        // The same button switches auto attack off again, which must also close the panel it
        // opened.
        hud.OnClickAction(CategoryItemType.Living, ActionObjectType.AutoAttack);
        Assert.False(hud.panelChangeRangeAttack.ActiveSelf);
        Assert.False(Marker(play, CategoryItemType.Living, ActionObjectType.AutoAttack));
    }

    [Fact]
    public void Walk_sit_and_stop_on_a_human_keep_the_walk_and_sit_markers_true()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var human = play.Spawn(ObjectID.PlasticMan, new Vector2(0f, 2f))!;
        play.Play.objectSelected = human.GetComponentInChildren<BaseBodyPartController>()!.SceneObject;
        play.Play.ShowMenuSelectedObject();
        (ActionObjectType click, bool walk, bool sit)[] steps =
        [
            (ActionObjectType.Walk, true, false), (ActionObjectType.Sit, false, true),
            (ActionObjectType.Walk, true, false), (ActionObjectType.CleanAnim, false, false),
        ];
        foreach (var (click, walk, sit) in steps)
        {
            play.Hud.OnClickAction(CategoryItemType.Living, click);
            Assert.Equal((walk, sit), (Marker(play, CategoryItemType.Living, ActionObjectType.Walk), Marker(play, CategoryItemType.Living, ActionObjectType.Sit)));
        }
    }

    [Fact]
    public void A_hammer_pressed_twice_opens_its_action_bar_and_its_buttons_act_on_it()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Play.Spawner.SpawnItemRandomPos(ObjectID.PowerHammer);
        // The spawner picks the place, so the hammer is found as the newest entry in allObjects.
        var hammer = play.Play.allObjects[^1];
        // Gives the hammer time to come to rest, since the taps aim at its current position.
        play.RunSeconds(1.5f);
        play.TapWorld(hammer.Transform.Position2D);
        play.TapWorld(hammer.Transform.Position2D);
        Assert.True(play.Hud.dictMenuActionBars[CategoryItemType.Power].ActiveSelf);
        play.Hud.OnClickAction(CategoryItemType.Power, ActionObjectType.Freeze);
        // Asks the hammer itself instead of the marker, so the click is shown to have reached the
        // real object.
        Assert.True(hammer.GetComponent<IBaseActionObject>()!.GetStateAction(ActionObjectType.Freeze));
    }
}
