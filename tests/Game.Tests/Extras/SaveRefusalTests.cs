/*
 * Spoils saved maps on disk and checks that loading them is refused with a useful message while
 * the running game stays as it was. Scene stages a small map, RefusedLoad saves it, lets a
 * callback edit the JSON, loads it back and compares, and the theories supply the edits together
 * with the text the message must hold. A second group writes odd files straight to a slot path and
 * looks at the slot list, the size of a full save and the card that shows a refusal. Slot paths
 * depend on the running game, so a HeadlessGame is created before one is asked for.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Physics;
using Game.Tests.Play;
using Xunit;
using static Game.Tests.Extras.SaveLoadTests;

namespace Game.Tests.Extras;

/// <summary>Save files that are refused: what the map, the scene, the slot list and the player are left with.</summary>
public class SaveRefusalTests
{
    /// <summary>A human holding a knife, and a box roped to a steel block; the world stands still.</summary>
    private static HeadlessGame Scene()
    {
        var host = new HeadlessGame();
        var human = host.Spawn(ObjectID.FleshMan, new Vector2(-1.5f, 2f))!;
        var box = host.Spawn(ObjectID.Wood, new Vector2(2f, -1.5f))!;
        var steel = host.Spawn(ObjectID.Steel, new Vector2(4f, 1f))!;
        // Half a second passes before the knife arrives, so the three bodies have time to settle.
        // The two frames after the rope is tied do the same for the weapon and the rope, and only
        // then is the clock stopped. With a time scale of 0 nothing drifts, so positions taken
        // before and after a load can be compared closely.
        host.RunSeconds(0.5f);
        var knife = host.Spawn(ObjectID.Knife, new Vector2(-1f, 4f))!;
        human.GetComponent<HumanController>()!.HoldWeapon(knife.GetComponent<Rigidbody>()!);
        Tie(host, ObjectID.Rope, steel, box);
        host.Frames(2);
        host.Scene.Clock.TimeScale = 0f;
        return host;
    }

    /// <summary>
    /// Returns the first match in file order and throws when the file holds no such item. The node
    /// is the live one inside the tree, so changes to it end up in the file that is written back.
    /// </summary>
    private static JsonObject Thing(JsonObject root, string item) =>
        root["things"]!.AsArray().Select(t => t!.AsObject()).First(t => (string?)t["item"] == item);

    private static int Id(JsonObject root, string item) => (int)Thing(root, item)["id"]!;

    private static JsonObject Human(JsonObject root) => Thing(root, "FleshMan")["state"]!["human"]!.AsObject();

    /// <summary>
    /// The callback changes fields inside a part and leaves the "parts" object itself alone, which
    /// keeps the enumeration valid.
    /// </summary>
    private static void EachPart(JsonObject root, Action<JsonObject> change)
    {
        foreach (var (_, part) in Human(root)["parts"]!.AsObject()) change(part!.AsObject());
    }

    /// <summary>Another thing after the ones the file already holds, so they are built before it fails.</summary>
    private static void AddLast(JsonObject root, JsonObject thing)
    {
        // The number comes from the count before the thing is added, so repeated calls give
        // different ids: with 5 things in the file the first gets 905 and the next 906. It also
        // overwrites the id that a copied thing brings along.
        thing["id"] = 900 + root["things"]!.AsArray().Count;
        root["things"]!.AsArray().Add(thing);
        // The registry entry gets a fresh number rather than the id node itself, because a
        // JsonNode can have only one parent.
        root["registry"]!.AsArray().Add(new JsonObject { ["thing"] = (int)thing["id"]! });
    }

    /// <summary>
    /// The picture is a valid PNG of 1024 by 1024, so it is the size that must be refused and not
    /// broken data.
    /// </summary>
    private static string OversizedPaint() =>
        Convert.ToBase64String(Engine.Rendering.PngCodec.Encode(new Engine.Rendering.Texture(1024, 1024)));

    /// <summary>What stands at the top of the scene, by name without the pool's numbers: the map's things and anything they set going.</summary>
    private static List<string> SceneRoots(HeadlessGame host) =>
        host.Scene.Roots.Where(r => r.Exists && r.ActiveSelf)
            .Select(r => System.Text.RegularExpressions.Regex.Replace(r.Name, @" \(\d+\)$", "")).Order().ToList();

    /// <summary>Saves the scene to a slot, spoils the file, loads it and checks the map and the scene are as they were.</summary>
    private static string RefusedLoad(HeadlessGame host, int slot, Action<JsonObject> spoil)
    {
        // Returns the refusal message, so that each caller can check the reason it expects. The
        // map is cleared at the end, so nothing staged is left for the caller to inspect
        // afterwards.
        var play = host.Play;
        Assert.True(SaveSlots.Save(play, slot, null).ok);
        // The spoiled text goes back through the same path the load reads. Editing a real save
        // keeps the rest of the file valid, so the refusal can be put down to the one change.
        var root = JsonNode.Parse(File.ReadAllText(SaveSlots.FilePath(slot)))!.AsObject();
        spoil(root);
        File.WriteAllText(SaveSlots.FilePath(slot), root.ToJsonString());
        // The snapshot is taken after saving and before loading, so it describes the live map and
        // not the contents of the file.
        var things = Describe(play);
        var places = Positions(play);
        var roots = SceneRoots(host);

        var (ok, message) = SaveSlots.Load(play, slot);
        // Two frames run before comparing, so that removals or spawns which take effect a frame
        // later are seen as well.
        host.Frames(2);

        Assert.False(ok, message);
        Assert.Contains(SaveSlots.FileName(slot), message);
        Assert.Equal(things, Describe(play));
        var after = Positions(play);
        // The counts are compared first because the loop below indexes both lists by the same
        // position. A point may move by less than 0.01 units, which allows for rounding.
        Assert.Equal(places.Count, after.Count);
        for (int i = 0; i < places.Count; i++) Assert.True(Vector2.Distance(places[i], after[i]) < 0.01f, $"point {i}: {places[i]} became {after[i]}");
        Assert.Equal(roots, SceneRoots(host));
        // Nothing stands in the map outside the registry, so the broom takes it all.
        play.ClearEverything();
        host.Frames(2);
        // Looks for leftovers from a half-built map: an active root, other than the map object,
        // whose template is the prefab of some ObjectID. Such an object would have been spawned
        // without being registered, and so would have survived the clearing.
        Assert.DoesNotContain(host.Scene.Roots, r => r.Exists && r.ActiveSelf && r != play.goMap && r.SourceTemplate is { } t
            && Enum.GetValues<ObjectID>().Any(id => id != ObjectID.None && host.Hub.prefabMgr.GetPrefab(id) == t));
        // Each human layer must be free again once the map is empty. A layer kept by a human from
        // the refused file would leave the count short and lower the number of humans that can
        // still be spawned.
        Assert.Equal(play.configLayerHuman.Length, play.layerHumanAvailables.Count);
        return message;
    }

    /// <summary>
    /// Each row holds a label, the edit, and a piece of text the refusal must contain. The ids 998
    /// and 999 stand for things the file lacks, so the message has to repeat the very number that
    /// could not be found.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> FailingWhileBuilt => new()
    {
        { "a health of 1e300", root => EachPart(root, p => p["health"] = 1e300), "health" },
        { "a held weapon that is not in the file", root => Human(root)["holding"]!["thing"] = 999, "999" },
        { "a rope tied to a thing the file does not hold", root => Thing(root, "Rope")["state"]!["tool"]!["to"]!["thing"] = 998, "998" },
        { "a piece its item does not have", root => AddLast(root, new JsonObject { ["item"] = "Wall", ["piece"] = "no such piece", ["position"] = new JsonArray(0, 0), ["rotation"] = 0 }), "no such piece" },
        { "an oversized paint picture", root => EachPart(root, p => p["paint"] = OversizedPaint()), "paint" },
        {
            "more humans than the limit", root =>
            {
                // Thirteen copies and the human already there make 14. Each copy goes through text
                // because a node that already has a parent cannot be added to a second array.
                for (int i = 0; i < 13; i++) AddLast(root, JsonNode.Parse(Thing(root, "FleshMan").ToJsonString())!.AsObject());
            },
            "humans"
        },
    };

    /// <summary>
    /// The edits leave well-formed JSON, so the failure has to come from the values. RefusedLoad
    /// does the comparisons and only the reason is checked here.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingWhileBuilt))]
    public void A_file_that_fails_while_the_map_is_rebuilt_leaves_the_map_and_the_scene_as_they_were(string what, Action<JsonObject> spoil, string reason)
    {
        using var host = Scene();
        var message = RefusedLoad(host, 1, spoil);
        Assert.True(message.Contains(reason), $"{what}: {message}");
    }

    /// <summary>
    /// The rows are functions of the parsed file because the human's id is known only once the
    /// scene has been saved.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, JsonObject>> HeldByAHuman => new()
    {
        { "the human itself", root => new JsonObject { ["thing"] = Id(root, "FleshMan") } },
        { "its own hand", root => new JsonObject { ["thing"] = Id(root, "FleshMan"), ["part"] = "ArmFront" } },
    };

    [Theory]
    [MemberData(nameof(HeldByAHuman))]
    public void A_human_holding_what_it_cannot_hold_refuses_the_file_by_name_and_puts_the_map_back(string what, Func<JsonObject, JsonObject> held)
    {
        using var host = Scene();
        var logged = new List<string>();
        // The list is locked on both sides, so a line logged from another thread cannot disturb
        // the check.
        void Sink(Engine.Diagnostics.LogLevel _, string line) { lock (logged) logged.Add(line); }
        Engine.Diagnostics.Log.AddSink(Sink);
        try
        {
            var message = RefusedLoad(host, 2, root => Human(root)["holding"] = held(root));
            Assert.True(message.Contains("cannot hold"), $"{what}: {message}");
            // The same sentence the player gets must also stand in one log line together with the
            // file name.
            lock (logged) Assert.Contains(logged, l => l.Contains("slot-2.json") && l.Contains(message));
        }
        finally { Engine.Diagnostics.Log.RemoveSink(Sink); }
    }

    /// <summary>
    /// Takes the first thing in the map that has the component, and throws if there is none.
    /// </summary>
    private static HumanController TheHuman(GameplayMgr play) =>
        play.allObjects.Select(o => o.GetComponent<HumanController>()).First(h => h is not null)!;

    /// <summary>
    /// Objects that no longer exist are skipped, so after a load this finds the box built from the
    /// file and not one that was replaced.
    /// </summary>
    private static Rigidbody TheBox(GameplayMgr play) =>
        play.allObjects.First(o => o.Exists && o.GetComponent<WoodBoxController>() is not null).GetComponent<Rigidbody>()!;

    /// <summary>Numbers past what play allows: refused naming the field, or (where the game itself holds them) held to the limit.</summary>
    public static TheoryData<string, Action<JsonObject>, string?, Func<GameplayMgr, bool>?> PastTheLimits => new()
    {
        { "a giant human", root => Thing(root, "FleshMan")["scale"] = new JsonArray(99, 99), "'scale'", null },
        { "a speck of a box", root => Thing(root, "Wood")["scale"] = new JsonArray(0.02, 0.02), "'scale'", null },
        { "a box falling up fifty times", root => Thing(root, "Wood")["state"]!["object"]!["gravity"] = -50, "'gravity'", null },
        { "a body part pulled down forty times", root => EachPart(root, p => p["gravity"] = 40), "'gravity'", null },
        { "an attack circle wider than the map", root => Human(root)["attackRadius"] = 5000, "'attackRadius'", null },
        { "a box thrown at a million units a second", root => Thing(root, "Wood")["velocity"] = new JsonArray(1e6, 0), null, play => TheBox(play).Velocity.Length() is > 1f and <= 101f },
        { "a spin past what a step turns", root => Thing(root, "Wood")["spin"] = 9e6, null, play => MathF.Abs(TheBox(play).AngularVelocity) is > 1f and <= 4501f },
        { "a human with more health than it can have", root => Human(root)["health"] = 5e6, null, play => TheHuman(play).currentHealth <= TheHuman(play).maxHealth },
        { "the largest size play allows", root => Thing(root, "Wood")["scale"] = new JsonArray(5, 5), null, play => MathF.Abs(TheBox(play).Transform.LocalScale.Y - 5f) < 1e-3f },
    };

    /// <summary>
    /// A row with a field name expects a refusal that quotes the field. A row with null there
    /// expects the load to succeed, and brings a predicate that checks the value the game ended up
    /// with. The lower bounds matter as much as the upper ones: a velocity of 1e6 must come out
    /// above 1 and at most 101, so dropping it to zero would fail too.
    /// </summary>
    [Theory]
    [MemberData(nameof(PastTheLimits))]
    public void Numbers_past_the_games_own_limits_are_refused_by_field_or_held_to_the_limit(string what, Action<JsonObject> spoil, string? field, Func<GameplayMgr, bool>? held)
    {
        using var host = Scene();
        if (field is not null)
        {
            var message = RefusedLoad(host, 3, spoil);
            Assert.True(message.Contains(field), $"{what}: {message}");
            return;
        }
        var play = host.Play;
        Assert.True(SaveSlots.Save(play, 3, null).ok);
        var root = JsonNode.Parse(File.ReadAllText(SaveSlots.FilePath(3)))!.AsObject();
        spoil(root);
        File.WriteAllText(SaveSlots.FilePath(3), root.ToJsonString());
        // The predicate runs straight after the load with no frames in between, so it sees the
        // values as loaded, before any motion could change them.
        var (ok, loaded) = SaveSlots.Load(play, 3);
        Assert.True(ok, $"{what}: {loaded}");
        Assert.True(held!(play), what);
    }

    /// <summary>
    /// Runs the Unix mkfifo program, so this row needs a system that has it. The exit code is
    /// checked because a pipe that was not made would leave the slot empty and the test would be
    /// about something else.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Slot files the list must get past quickly: special files, oversized ones, a name megabytes long.</summary>
    public static TheoryData<string, Action<string>, string?> OddSlotFiles => new()
    {
        { "a named pipe", MakePipe, "named pipe" },
        { "a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "character device" },
        { "a folder", path => Directory.CreateDirectory(path), "folder" },
        { "a file past the size bound", path => { using var f = File.Create(path); f.SetLength(17L * 1024 * 1024); }, "too large" },
        { "not a save at all", path => File.WriteAllText(path, "\u0000 hello"), "damaged" },
        { "a name megabytes long", path => File.WriteAllText(path, $$"""{"format":"tumblewick-sandbox","version":1,"map":0,"name":"{{new string('x', 4_000_000)}}","things":[],"registry":[],"living":[]}"""), null },
    };

    /// <summary>
    /// A null problem means the slot is readable and only its name has to be cut; the other rows
    /// must be reported as bad, with the given words in the reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddSlotFiles))]
    public void The_slot_list_reads_only_bounded_regular_files_and_shows_a_bad_slot_with_its_reason(string what, Action<string> make, string? problem)
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        // No save has been made in this game, so the folder may not exist yet. Creating one that
        // exists does nothing.
        Directory.CreateDirectory(SaveSlots.Folder);
        make(SaveSlots.FilePath(5));
        var logged = new List<string>();
        void Sink(LogLevel _, string line) { lock (logged) logged.Add(line); }
        Log.AddSink(Sink);
        try
        {
            // On a worker thread as the game's own: the slots are found beside that game's preferences.
            var scene = host.Scene;
            // Opening a pipe for reading can wait for a writer that never comes, and the endless
            // device never reaches an end. Reading on a worker lets the test give up after ten
            // seconds instead of hanging. The worker makes the scene current first and clears it
            // even if the read throws.
            var listing = Task.Run(() =>
            {
                scene.MakeCurrent();
                try { return SaveSlots.Describe(5); }
                finally { Engine.Scene.Current = null!; }
            });
            Assert.True(listing.Wait(TimeSpan.FromSeconds(10)), $"{what}: the list is still reading the slot");
            var info = listing.Result;
            // A bad file still counts as a used slot, so the player sees it with its reason and
            // not as an empty one.
            Assert.True(info.Used, what);
            if (problem is null)
            {
                Assert.Null(info.Problem);
                // The file's name is 4,000,000 characters long, so this passes only if the list
                // shortens it.
                Assert.True(info.Name.Length <= SaveSlots.MaxNameLength, $"{what}: a name of {info.Name.Length} characters");
                return;
            }
            Assert.True(info.Problem?.Contains(problem) == true, $"{what}: {info.Problem}");
            Assert.Contains("slot-5.json", info.Problem);
            lock (logged) Assert.Contains(logged, l => l.Contains(info.Problem!));
            // Loading must refuse the slot as well, not only the list.
            Assert.False(SaveSlots.Load(host.Play, 5).ok, what);
        }
        finally
        {
            // The clean-up runs after a failed assertion too. A folder needs Directory.Delete,
            // while File.Delete removes a pipe or a plain file, and for a link the link itself and
            // not the device behind it.
            Log.RemoveSink(Sink);
            // A pipe or link left behind would stop whatever reads the folder next.
            if (Directory.Exists(SaveSlots.FilePath(5))) Directory.Delete(SaveSlots.FilePath(5));
            else File.Delete(SaveSlots.FilePath(5));
        }
    }

    [Fact]
    public void A_save_of_a_full_map_is_far_below_the_size_bound()
    {
        using var host = new HeadlessGame();
        var play = host.Play;
        for (int i = 0; i < play.configLayerHuman.Length; i++)
        {
            // Places seven humans to a row, 1.2 units apart, with rows 3 units above each other.
            // Number 8 stands at x = -3.5 + 1.2 = -2.3 and y = 2 + 3 = 5.
            var human = host.Spawn(ObjectID.FleshMan, new Vector2(-3.5f + 1.2f * (i % 7), 2f + 3f * (i / 7)));
            Assert.True(human is not null, $"human {i}");
            // Every part painted all over, the most a human adds to a save.
            foreach (var part in human!.GetComponentsInChildren<BaseBodyPartController>())
                for (int k = 0; k < 6; k++) part.ApplyEffectToTexture(part.Transform.Position2D + new Vector2(0.1f * k - 0.3f, 0f), Color.Red, 40, 0.9f);
        }
        host.Spawn(ObjectID.Wood, new Vector2(0f, -1.5f));
        Assert.True(SaveSlots.Save(play, 6, null).ok);
        // The rest of the things the largest map holds, as copies of the box.
        var root = JsonNode.Parse(File.ReadAllText(SaveSlots.FilePath(6)))!.AsObject();
        var things = root["things"]!.AsArray();
        // The box is turned into text once and parsed anew for each copy. AddLast appends to the
        // same array that the loop counts, which is what ends it.
        var box = Thing(root, "Wood").ToJsonString();
        while (things.Count < SandboxSave.MaxThings) AddLast(root, JsonNode.Parse(box)!.AsObject());
        // Counts UTF-8 bytes of the indented form, whose added white space makes it the longer way
        // to write the tree.
        long size = System.Text.Encoding.UTF8.GetByteCount(root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        // A quarter of the bound leaves room for the format to grow before a full map could be
        // turned away on loading.
        Assert.True(size < SaveSlots.MaxFileBytes / 4, $"a full map saves as {size} bytes");
    }

    /// <summary>Refusals as long as the real ones get: a newer file, and a damaged one whose parser message runs on.</summary>
    public static TheoryData<string, string> LongRefusals => new()
    {
        { "newer", """{"format":"tumblewick-sandbox","version":7,"map":0,"things":[],"registry":[],"living":[]}""" },
        { "damaged", """{"format":"tumblewick-sandbox","version":1,"map":0,"things":[{"id":0,"item":"Wood","position":[0,0],"rotation":0,"scale":[1,1]},{"id":0,"item":"Wood","position":[0,0],"rotation":0}],"registry":[],"living":[]}""" },
    };

    [Theory]
    [MemberData(nameof(LongRefusals))]
    public void The_whole_refusal_shows_wrapped_on_the_slot_card(string what, string file)
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        Directory.CreateDirectory(SaveSlots.Folder);
        File.WriteAllText(SaveSlots.FilePath(7), file);
        // The text must be longer than 60 characters, otherwise it might fit on one line and the
        // wrapping would go untested. The pattern fails on null as well.
        var problem = SaveSlots.Describe(7).Problem;
        Assert.True(problem is { Length: > 60 }, $"{what}: {problem}");

        var popup = host.Hub.popupMgr.ShowPopup(UIName.PopupSaveSlots, CanvasType.CanvasPopupGameplay);
        popup.GetComponent<PopupSaveSlots>()!.Refresh();
        host.Frames(2);
        var text = HeadlessGame.Find(popup.Transform, PopupSaveSlots.ProblemText(7))!.SceneObject.GetComponent<Engine.UI.Text>()!;
        // Comparing with the full text rules out a message that was shortened to make it fit.
        Assert.Equal(problem, text.Value);
        var room = text.RectTransform.Size;
        // Breaks the text at the width of its own box, then checks that the lines stacked up stay
        // within the height, give or take half a pixel. Four lines of 20 need a box at least 79.5
        // high.
        var lines = text.LinesFor(room.X);
        Assert.True(lines.Count > 1, $"{what}: one line");
        Assert.True(lines.Count * text.LineHeight <= room.Y + 0.5f, $"{what}: {lines.Count} lines of {text.LineHeight} in {room.Y}");
    }
}
