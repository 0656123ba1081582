/*
 * Saves worlds to slot files, loads them back and checks that nothing is lost, and that spoiled
 * files are refused without touching the map. Scene builds a world full of unusual states;
 * Describe and Positions turn it into text and points that can be compared before and after. Both
 * walk the registry in order, so a load must restore the order too. Tests that compare snapshots
 * of that world stop its clock first, since burning and walking would otherwise change it between
 * the two readings.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Extras;

public class SaveLoadTests
{
    /// <summary>Two humans (one frozen in a leg, one burning in an arm and flipped), a pinned steel block, a burning box and a damaged wall, settled.</summary>
    private static HeadlessGame Scene()
    {
        var host = new HeadlessGame();
        host.ViewWide();
        var a = host.Spawn(ObjectID.FleshMan, new Vector2(-1.5f, 2f))!;
        var b = host.Spawn(ObjectID.MetalMan, new Vector2(1f, 2f))!;
        var steel = host.Spawn(ObjectID.Steel, new Vector2(3.5f, 3f))!;
        var box = host.Spawn(ObjectID.Wood, new Vector2(5.5f, -1.5f))!;
        var wall = host.Spawn(ObjectID.Wall, new Vector2(-3.6f, 2f))!;
        // Names every spawn in the message, so a failure shows which one came back null.
        Assert.True(a is not null && b is not null && steel is not null && box is not null && wall is not null, $"{a} {b} {steel} {box} {wall}");
        // Everything lands before weapons, ties and damage are added, so the fall cannot disturb
        // the states set up below.
        host.RunSeconds(1f);
        Assert.True(box.Exists && wall.Exists, "the blocks should land whole");
        var knife = host.Spawn(ObjectID.Knife, new Vector2(-1f, 4f))!;
        a.GetComponent<HumanController>()!.HoldWeapon(knife.GetComponent<Rigidbody>()!);
        var saber = host.Spawn(ObjectID.LightSaberBlue, new Vector2(3.5f, 5f))!;
        saber.GetComponent<IBaseActionObject>()!.Activate();
        Part(b, "UpperBody").RunAnimWalk(true);
        Tie(host, ObjectID.Rope, steel, box);
        Tie(host, ObjectID.Elastic, Part(b, "UpperBody").SceneObject, null, new Vector2(1f, 5f));
        Part(b, "MiddleBody").ApplyEffectToTexture(Part(b, "MiddleBody").Transform.Position2D, Color.Red, 6, 0.9f);
        Part(a, "LowerLegFront").Freeze(null);
        Part(b, "ArmFront").StartBurn(null);
        // The flip comes after the paint, ice and fire, so the saved human carries all of them in
        // its mirrored stance.
        b.GetComponent<HumanController>()!.FlipAllPart(false);
        steel.GetComponent<IBaseActionObject>()!.Pin(true);
        steel.GetComponent<IBaseActionObject>()!.ChangeGravity(0.5f);
        box.GetComponent<WoodBoxController>()!.StartBurn();
        wall.GetComponent<BrickwallController>()!.Health = 150f;
        // Lets the fires, the walk and the joints run for a moment, so that the save catches them
        // under way and not just as they were started.
        host.RunSeconds(0.3f);
        return host;
    }

    /// <summary>Draws a tool from the middle of <paramref name="from"/> to the middle of <paramref name="to"/>, or to a point.</summary>
    internal static void Tie(HeadlessGame host, ObjectID tool, SceneObject from, SceneObject? to, Vector2 point = default)
    {
        // The tool must be selected before the connection is made; the last line of the method
        // clears the selection again so that later steps do not start with a tool in hand.
        host.Play.ClickItem(CategoryItemType.Tool, tool);
        var own = from.GetComponent<Collider>()!;
        var target = to?.GetComponent<Collider>();
        // With a target the tie ends at its middle, otherwise at the given point. The elastic in
        // Scene passes null and (1, 5), so its second hit has no collider and Describe reports it
        // as tied to a point.
        var end = target?.Transform.Position2D ?? point;
        Assert.NotNull(host.Play.MakeConnection2Object(new RaycastHit { Collider = own, Point = own.Transform.Position2D },
            target is null ? default : new RaycastHit { Collider = target, Point = end }, end));
        host.Play.ClickItem(CategoryItemType.Living, ObjectID.None);
    }

    /// <summary>
    /// Single throws if no part, or more than one, has the name, so a misspelt part fails at once.
    /// </summary>
    internal static BaseBodyPartController Part(SceneObject human, string name) =>
        human.GetComponentsInChildren<BaseBodyPartController>().Single(p => p.SceneObject.Name == name);

    /// <summary>What must survive a round trip, thing by thing in registry order.</summary>
    internal static List<string> Describe(GameplayMgr play) =>
        play.allObjects.Where(o => o.Exists).Select(o =>
        {
            var p = o.Transform.Position2D;
            // Pooled copies are numbered by the pool; the number says nothing about the thing.
            string s = $"{System.Text.RegularExpressions.Regex.Replace(o.Name, @" \(\d+\)$", "")} {o.Transform.LocalScale.X:+0;-0}";
            // Each of these checks adds text only if the object has that component, so one thing
            // can collect several entries: a saber, for example, reports both its switch and what
            // it has pierced.
            if (o.GetComponent<WoodBoxController>() is { } box) s += $" burning={box.isFiring} health={box.currentHealth:0}";
            if (o.GetComponent<BrickwallController>() is { } wall) s += $" health={wall.Health:0} state={wall.currentState}";
            if (o.GetComponent<BaseObjectController>() is { } obj) s += $" pinned={obj.GetStateAction(ActionObjectType.Freeze)} gravity={obj.GetCurrentGravity()} on={SwitchStatePiece.IsOn(obj)}";
            // Lists only the parts that are frozen or burning; a part that is both is written as
            // ice.
            if (o.GetComponent<HumanController>() is { } h)
                s += $" dead={h.isDied} walking={h.isWalking} holding={h.holdingWeapon?.Name} paint={Paint(h)} " + string.Join(",", h.bodyParts.Where(b => b.isFreeze || b.isBurning).Select(b => $"{b.SceneObject.Name}:{(b.isFreeze ? "ice" : "fire")}"));
            // The pierced objects are listed in the order the joints are stored, unsorted, so a
            // load that rebuilds them in another order changes the text.
            if (o.GetComponent<IPiercingBlade>() is { } blade)
                s += " pierced " + string.Join(",", blade.SliderJoints.Select(kv => $"{kv.Key.Name} at {kv.Value.ConnectedAnchor:0.00}"));
            // Adds nothing when the tool has no joint. Anchors are rounded to two decimals, which
            // hides tiny float differences.
            if (o.GetComponent<IToolConnect>() is { } t && ToolStatePiece.JointOf(t) is { } j)
                s += $" {j.GetType().Name} on {j.SceneObject.Name} at {j.Anchor:0.00} to {j.ConnectedBody?.SceneObject.Name ?? "a point"} at {j.ConnectedAnchor:0.00} broken={j.IsBroken}";
            return s;
        }).ToList();

    /// <summary>A fingerprint of the painted textures of a human's parts.</summary>
    private static int Paint(HumanController h)
    {
        // HashCode uses a random seed per process, so these numbers can be compared only within
        // one run and must not be stored as expected values. The order of parts and pixels counts
        // as well.
        var hash = new HashCode();
        foreach (var part in h.bodyParts)
            foreach (var c in part.textureSprite.Pixels) hash.Add(c);
        return hash.ToHashCode();
    }

    /// <summary>
    /// A human gives one point per body part and anything else a single point, so a human of ten
    /// parts and a box would give eleven. The caller compares by index, and the order must
    /// therefore match.
    /// </summary>
    internal static List<Vector2> Positions(GameplayMgr play) =>
        play.allObjects.Where(o => o.Exists).SelectMany(o => o.GetComponent<HumanController>() is { } h
            ? h.bodyParts.Select(b => b.Transform.Position2D)
            : [o.Transform.Position2D]).ToList();

    [Fact]
    public void A_saved_scene_comes_back_with_the_same_registry_places_and_states()
    {
        using var host = Scene();
        var play = host.Play;
        // Stopped before the snapshot and kept so through save, clear and load, so that any
        // difference comes from the round trip.
        host.Scene.Clock.TimeScale = 0f;
        // The saber through the wall as a stab leaves it, with the world still so neither moves.
        var saber = play.allObjects.First(o => o.Exists && o.GetComponent<LightSaberController>() is not null);
        var wall = play.allObjects.First(o => o.Exists && o.GetComponent<BrickwallController>() is not null);
        saber.Transform.Position = wall.Transform.Position;
        BladePiercing.Pierce(saber.GetComponent<LightSaberController>()!, wall, wall.Transform.Position2D + new Vector2(0f, 0.2f));
        host.Frames(1);
        var before = Describe(play);
        var places = Positions(play);
        // Distinct is needed because Single would throw if the registry held the same object
        // twice.
        var steelAt = play.allObjects.Distinct().Single(o => o.Exists && o.GetComponent<SteelObjectController>() is not null).Transform.Position2D;
        // These checks prove that the snapshot really holds the ice, fire, weapon, walk, blade and
        // ties. Without them two equally empty descriptions would also count as equal.
        Assert.Contains(before, s => s.Contains("Flesh") && s.Contains(":ice"));
        Assert.Contains(before, s => s.Contains("burning=True"));
        Assert.Contains(before, s => s.Contains("holding=Knife"));
        Assert.Contains(before, s => s.Contains("walking=True"));
        Assert.Contains(before, s => s.StartsWith("LightSaberBlue") && s.Contains("on=True") && s.Contains("pierced Wall"));
        Assert.Contains(before, s => s.Contains("DistanceJoint on Steel"));
        Assert.Contains(before, s => s.Contains("SpringJoint on UpperBody") && s.Contains("to a point"));

        Assert.True(SaveSlots.Save(play, 1, null).ok);
        play.ClearEverything();
        host.Frames(1);
        // An empty map here shows that whatever is found later came from the file.
        Assert.Empty(play.allObjects.Where(o => o.Exists));

        var (ok, message) = SaveSlots.Load(play, 1);
        Assert.True(ok, message);
        host.Frames(2);
        Assert.Equal(before, Describe(play));
        var after = Positions(play);
        Assert.Equal(places.Count, after.Count);
        // Places may differ by less than 1 cm, while the descriptions must match exactly. The
        // counts are compared first so that the index stays in range.
        for (int i = 0; i < places.Count; i++) Assert.True(Vector2.Distance(places[i], after[i]) < 0.01f, $"point {i}: {places[i]} became {after[i]}");
        Assert.Equal(2, play.livingObjects.Count(o => o.Exists));
        // Each human takes one of 13 layers, so two leave 11. If clearing failed to give back the
        // old pair, only 9 would remain.
        Assert.Equal(13 - 2, play.layerHumanAvailables.Count);

        // The world runs on from there: the pinned block stays, the box keeps burning down.
        host.Scene.Clock.TimeScale = 1f;
        host.RunSeconds(1f);
        // Looked up again, because the block that was saved was cleared and this is the one the
        // load made.
        var steel = play.allObjects.Distinct().Single(o => o.Exists && o.GetComponent<SteelObjectController>() is not null);
        Assert.True(Vector2.Distance(steelAt, steel.Transform.Position2D) < 0.01f, $"{steelAt} became {steel.Transform.Position2D}");
        Assert.True(steel.GetComponent<BaseObjectController>()!.GetStateAction(ActionObjectType.Freeze));
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the saved text and a fragment the refusal
    /// must contain. The replacements rely on the exact spacing of the written file: where nothing
    /// matches, the file stays valid, loads, and the test fails. The far position renames the old
    /// value to "was", so the text still parses and only the range is wrong.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadFiles => new()
    {
        { "damaged", text => text[..(text.Length / 2)], "damaged" },
        { "not JSON at all", _ => "\u0000\u0001 hello", "damaged" },
        { "newer version", text => text.Replace("\"version\": 1", "\"version\": 7"), "newer version" },
        { "unknown item", text => text.Replace("\"item\": \"Wood\"", "\"item\": \"Bazooka\""), "unknown item 'Bazooka'" },
        { "item by number", text => text.Replace("\"item\": \"Wood\"", "\"item\": \"26\""), "unknown item '26'" },
        { "repeated field", text => text.Replace("\"rotation\":", "\"position\": [0, 0], \"rotation\":"), "damaged" },
        { "position far away", text => ReplaceFirst(text, "\"position\": [", "\"position\": [1e30, 0], \"was\": ["), "position" },
        { "broken human part", text => BreakPart(text, "health", "lots"), "health" },
        { "paint that is no picture", text => BreakPart(text, "paint", "bm90IGEgcGljdHVyZQ=="), "paint" },
    };

    private static string ReplaceFirst(string text, string what, string with)
    {
        // The text must contain what is sought: a miss gives -1 and the slice throws. Replacing
        // "-b" with "+c" in "a-b-b" gives "a+c-b", leaving the second match alone.
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }

    private static string BreakPart(string text, string field, string value)
    {
        // Edits the parsed tree, not the text, so the result is still valid JSON and only the
        // field is wrong. It is set in every part of every human; things without human parts are
        // skipped.
        var root = JsonNode.Parse(text)!.AsObject();
        foreach (var thing in root["things"]!.AsArray())
            if (thing!["state"]?["human"]?["parts"] is JsonObject parts)
                foreach (var (_, part) in parts) part![field] = value;
        return root.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_by_name_and_the_map_keeps_what_it_had(string what, Func<string, string> spoil, string expected)
    {
        using var host = Scene();
        var play = host.Play;
        host.Scene.Clock.TimeScale = 0f;
        Assert.True(SaveSlots.Save(play, 2, null).ok);
        // Starts from a genuine save, so the spoiled spot is the only reason to refuse it.
        File.WriteAllText(SaveSlots.FilePath(2), spoil(File.ReadAllText(SaveSlots.FilePath(2))));
        var before = Describe(play);

        var (ok, message) = SaveSlots.Load(play, 2);
        // Gives anything a refused load might have begun, such as a removal that takes effect a
        // frame later, time to show in the comparison below.
        host.Frames(2);

        Assert.False(ok, what);
        Assert.Contains("slot-2.json", message);
        Assert.Contains(expected, message);
        // The refusal must come before the map is changed: a load that cleared first and checked
        // afterwards would fail here.
        Assert.Equal(before, Describe(play));
    }

    [Fact]
    public void A_save_from_another_map_enters_that_map_and_pieces_it_does_not_know_or_lack_are_passed_over()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        var play = host.Play;
        host.Spawn(ObjectID.Wood, new Vector2(0f, -1.5f));
        host.Spawn(ObjectID.Steel, new Vector2(2f, -1.5f));
        Assert.True(SaveSlots.Save(play, 4, null).ok);
        // A kind added later writes a piece this game does not know; an older save lacks one it does.
        var root = JsonNode.Parse(File.ReadAllText(SaveSlots.FilePath(4)))!.AsObject();
        foreach (var thing in root["things"]!.AsArray())
        {
            thing!["state"]!.AsObject()["laterKind"] = new JsonObject { ["charge"] = 3 };
            thing["state"]!.AsObject().Remove("switch");
        }
        File.WriteAllText(SaveSlots.FilePath(4), root.ToJsonString());

        // Leaves for map 2, so the load has to go back to map 0 by itself, as the selected map
        // shows below.
        host.Hub.sceneMgr.LoadSceneHome();
        host.Hub.generalVariables.mapSelected = 2;
        host.Hub.sceneMgr.LoadGameplay();
        host.Frames(2);
        var (ok, message) = SaveSlots.Load(play, 4);
        host.Frames(1);

        Assert.True(ok, message);
        Assert.Equal(0, host.Hub.generalVariables.mapSelected);
        Assert.Equal(["Wood", "Steel"], play.allObjects.Where(o => o.Exists).Select(o => o.Name).ToArray());
    }

    [Fact]
    public void Ctrl_S_opens_the_slots_over_a_still_world_and_Escape_closes_them()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        // Past the back key's grace after entering the map.
        host.RunSeconds(0.3f);
        var keys = host.Host;
        keys.KeyDown(Key.LeftControl);
        keys.PressKey(Key.S);
        host.Frames(2);
        // Control stays down while S is pressed and for two frames after, and is released before
        // Escape, which must arrive as a plain key.
        keys.KeyUp(Key.LeftControl);
        var popup = host.Shown(UIName.PopupSaveSlots);
        Assert.NotNull(popup);
        Assert.Equal(0f, host.Scene.Clock.TimeScale);

        host.Tap(popup!, PopupSaveSlots.SaveButton(3));
        Assert.True(File.Exists(SaveSlots.FilePath(3)));
        // Slot 3 now has a file and offers loading; slot 4 has none and keeps its button hidden.
        Assert.True(HeadlessGame.Find(popup!.Transform, PopupSaveSlots.LoadButton(3))!.SceneObject.ActiveSelf);
        Assert.False(HeadlessGame.Find(popup.Transform, PopupSaveSlots.LoadButton(4))!.SceneObject.ActiveSelf);

        keys.PressKey(Key.Escape);
        host.Frames(2);
        Assert.Null(host.Shown(UIName.PopupSaveSlots));
        // The same Escape must not go on to open the settings once the slots are closed.
        Assert.Null(host.Shown(UIName.PopupSettingGameplay));
        Assert.Equal(1f, host.Scene.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-1)]
    public void Slot_files_exist_only_for_slots_one_to_eight_and_the_automatic_one(int slot)
    {
        // The slot folder is the current game's, so there must be one (not whatever scene a test before left current).
        using var world = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveSlots.FilePath(slot));
        Assert.EndsWith("slot-auto.json", SaveSlots.FilePath(SaveSlots.AutoSlot));
    }
}
