/*
 * Drives the keeping and placing of contraptions in a headless game, partly by taps and keys on
 * the HUD and partly by direct calls on Contraptions. Both game tests start from RopedPair and
 * compare views of the same state: the files in Contraptions.Folder, the list read from them and
 * the rows of the menu. Each tap or key is followed by Frames, so that the game handles it before
 * the next step. The name cases need no game.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.Extras;
using Xunit;

namespace Game.Tests.Play;

/// <summary>Kept contraptions: saved from a selection, listed in their tab, placed again, deleted after asking, and damaged files.</summary>
public class ContraptionTests
{
    /// <summary>
    /// Builds a selection with three things worth saving: two things, the rope between them, and
    /// the frozen state of the steel one. Each thing gets a second to settle before the rope is
    /// tied. The caller has to dispose of the returned game.
    /// </summary>
    private static (HeadlessGame play, SceneObject a, SceneObject b) RopedPair()
    {
        var play = new HeadlessGame();
        var a = play.Spawn(ObjectID.Wood, new Vector2(-2f, -3.5f))!;
        play.RunSeconds(1f);
        var b = play.Spawn(ObjectID.Steel, new Vector2(0f, -3.5f))!;
        play.RunSeconds(1f);
        SaveLoadTests.Tie(play, ObjectID.Rope, a, b);
        b.GetComponent<IBaseActionObject>()!.Pin(true);
        play.Frames(5);
        return (play, a, b);
    }

    private static ContraptionsMenu Menu(HeadlessGame play) =>
        HeadlessGame.Find(play.Hud.Transform, ContraptionsMenu.MenuName)!.SceneObject.GetComponent<ContraptionsMenu>()!;

    /// <summary>
    /// Presses one key per character and runs a frame after each. A letter is parsed by its
    /// upper-case name, 'f' as Key.F; a digit would be parsed as the enum's underlying number, so
    /// the text should hold only letters and spaces.
    /// </summary>
    private static void Type(HeadlessGame play, string text)
    {
        foreach (char c in text)
        {
            play.Host.PressKey(c == ' ' ? Key.Space : Enum.Parse<Key>(char.ToUpperInvariant(c).ToString()));
            play.Frames(1);
        }
    }

    [Fact]
    public void A_kept_selection_is_listed_in_its_tab_and_placed_again_by_a_tap_as_one_undo_step()
    {
        var (play, a, b) = RopedPair();
        using var _ = play;
        // Taken after the rope is tied, so whatever is listed past this count later came from
        // placing.
        int registered = play.Play.allObjects.Count;
        play.Play.Group.Set([a, b]);

        play.Tap(HeadlessGame.Find(play.Hud.Transform, ContraptionsMenu.TabName)!);
        play.Frames(2);
        var menu = Menu(play);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        play.Tap(HeadlessGame.Find(menu.Transform, ContraptionsMenu.KeepButton)!);
        play.Frames(2);
        // The keys type the name, not shortcuts: T would have slowed time, F followed.
        Type(play, "ft bridge");
        Assert.Equal(1f, play.Scene.Clock.TimeScale);
        play.Host.PressKey(Key.Enter);
        play.Frames(2);

        var entry = Assert.Single(Contraptions.List());
        Assert.Equal("ft bridge", entry.Name);
        Assert.Null(entry.Problem);
        Assert.True(File.Exists(Path.Combine(Contraptions.Folder, entry.File)));
        Assert.True(menu.rows.ContainsKey(entry.File));

        // Chosen in the tab, placed by a tap on empty space.
        play.Tap(menu.rows[entry.File]);
        play.Frames(2);
        Assert.Equal(entry.File, play.Play.Contraption.chosenFile);
        // The choice has to outlast a cleared selection and a switch to another tab.
        play.Play.ClearSelection();
        play.Hud.OnClickTab(CategoryItemType.Living, true);
        play.Frames(30);
        play.TapWorld(new Vector2(2f, 2f));
        play.Frames(2);
        var placed = play.Play.allObjects.Skip(registered).Distinct().ToList();
        // Two things and their rope make three. The rope is the one with an IToolConnect, and the
        // steel one must come back frozen, as RopedPair pinned it.
        Assert.Equal(3, placed.Count);
        Assert.Single(placed, o => o.GetComponent<IToolConnect>() is not null);
        Assert.Single(placed, o => o.GetComponent<SteelObjectController>() is { } s && s.GetStateAction(ActionObjectType.Freeze));

        play.Play.Undo();
        play.Frames(2);
        Assert.Equal(registered, play.Play.allObjects.Count);
        Assert.DoesNotContain(placed, o => o.Exists);
    }

    /// <summary>
    /// Typed name and expected file name, without extension. Leading parent steps are dropped,
    /// inner separators become underscores, a name with nothing usable left falls back to
    /// "contraption", the name CON, reserved on Windows, gets an underscore in front, and 80
    /// letters are cut to MaxNameLength.
    /// </summary>
    public static TheoryData<string, string> NameCases => new()
    {
        { "../../escape", "escape" },
        { "a/b\\c", "a_b_c" },
        { "   ", "contraption" },
        { "CON", "_CON" },
        { "..", "contraption" },
        { "Ramp 3", "Ramp 3" },
        { new string('x', 80), new string('x', Contraptions.MaxNameLength) },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void A_name_becomes_a_file_name_inside_the_folder_only(string name, string file)
    {
        Assert.Equal(file, Contraptions.SafeFileName(name));
        Assert.DoesNotContain(Path.DirectorySeparatorChar, Contraptions.SafeFileName(name));
    }

    [Fact]
    public void A_damaged_file_is_listed_as_damaged_and_the_good_ones_still_place_and_delete_asks_first()
    {
        var (play, a, b) = RopedPair();
        using var _ = play;
        Assert.True(Contraptions.Save(play.Play, [a, b], "../good", null).ok);
        // Two kinds of damage: JSON that breaks off inside an array, and bytes that are not JSON
        // text at all.
        File.WriteAllText(Path.Combine(Contraptions.Folder, "broken.json"), "{\"format\": \"tumblewick-sandbox\", \"version\": 1, \"things\": [");
        File.WriteAllBytes(Path.Combine(Contraptions.Folder, "noise.json"), [0xff, 0x00, 0x13]);

        var list = Contraptions.List();
        // The name "../good" ended up as good.json inside the folder, and damaged files stay
        // listed, in name order.
        Assert.Equal(["broken.json", "good.json", "noise.json"], list.Select(e => e.File));
        Assert.NotNull(list.Single(e => e.File == "broken.json").Problem);
        Assert.NotNull(list.Single(e => e.File == "noise.json").Problem);
        Assert.Null(list.Single(e => e.File == "good.json").Problem);
        Assert.Null(Contraptions.Place(play.Play, "broken.json", new Vector2(2f, 2f)));

        play.Tap(HeadlessGame.Find(play.Hud.Transform, ContraptionsMenu.TabName)!);
        play.Frames(2);
        var menu = Menu(play);
        Assert.Equal(3, menu.rows.Count);
        Assert.Contains("damaged", HeadlessGame.Find(menu.rows["broken.json"], "txt_name")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.NotNull(Contraptions.Place(play.Play, "good.json", new Vector2(2f, 2f)));

        // One press on × only asks.
        play.Tap(HeadlessGame.Find(menu.rows["good.json"], "bt_delete")!);
        play.Frames(1);
        Assert.True(File.Exists(Path.Combine(Contraptions.Folder, "good.json")));
        // The first tap turned this button's label into a question; a second tap removes both the
        // file and its row.
        var delete = HeadlessGame.Find(menu.rows["good.json"], "bt_delete")!;
        Assert.Equal("Delete?", HeadlessGame.Find(delete, "Label")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value);
        play.Tap(delete);
        play.Frames(1);
        Assert.False(File.Exists(Path.Combine(Contraptions.Folder, "good.json")));
        Assert.False(menu.rows.ContainsKey("good.json"));
    }
}
