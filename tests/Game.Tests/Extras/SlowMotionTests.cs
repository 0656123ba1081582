/*
 * Checks slow motion against the game clock and the physics steps, and the keyboard shortcut table
 * against the places that describe it. The slow-motion tests run a headless game for a stretch of
 * real time and read how far the scene's clock got. The falling-body test adds a FixedPoseWatch to
 * compare the drawn pose with the physical one. The key tests gather chords from the README and
 * the key popup and compare them with KeyShortcuts.Table as sets.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Extras;

public class SlowMotionTests
{
    [Fact]
    public void T_runs_a_quarter_of_game_time_with_fifty_steps_per_game_second_and_pause_stops_it_on_top()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        var clock = host.Scene.Clock;
        host.Host.PressKey(Key.T);
        // A key press is handled during a frame, so one has to run before its effect can be
        // checked.
        host.Frames(1);
        Assert.True(SlowMotion.IsOn(host.Scene));
        Assert.True(host.Hud.bt_SlowMotion!.Transform.Find("active")!.SceneObject.ActiveSelf);

        // Two real seconds at a quarter speed give about 0.5 game seconds. Dividing the steps by
        // game time must still give about 50, so some 25 steps run: the step keeps its length and
        // merely comes less often.
        double t0 = clock.Time; long steps0 = clock.FixedStepCount;
        host.RunSeconds(2f);
        double game = clock.Time - t0;
        Assert.InRange(game, 0.49, 0.51);
        Assert.InRange((clock.FixedStepCount - steps0) / game, 48, 52);

        // Pause on top: nothing runs; resuming comes back to slow motion, not to full speed.
        host.Hud.OnClickPauseResume();
        t0 = clock.Time;
        host.RunSeconds(1f);
        // The clock must not move at all during the pause, so the times are compared exactly.
        Assert.Equal(t0, clock.Time);
        host.Hud.OnClickPauseResume();
        t0 = clock.Time;
        host.RunSeconds(1f);
        Assert.InRange(clock.Time - t0, 0.24, 0.26);

        host.Host.PressKey(Key.T);
        host.Frames(1);
        Assert.False(SlowMotion.IsOn(host.Scene));
        t0 = clock.Time;
        host.RunSeconds(1f);
        Assert.InRange(clock.Time - t0, 0.98, 1.02);
    }

    [Fact]
    public void Settings_popup_and_leaving_the_map()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        host.Hud.OnClickSlowMotion();
        host.Hub.popupMgr.ShowPopup(UIName.PopupSettingGameplay, CanvasType.CanvasPopupGameplay);
        host.Frames(1);
        // The open popup stops the clock even though slow motion is on, and continuing must bring
        // slow motion back.
        Assert.Equal(0f, host.Scene.Clock.DeltaTime);
        PopupSettingGameplay.Continue(host.Hub);
        host.Frames(1);
        Assert.True(SlowMotion.IsOn(host.Scene));

        host.Hub.sceneMgr.LoadSceneHome();
        // No frame runs in between, so leaving the map has to switch slow motion off within the
        // call itself.
        Assert.False(SlowMotion.IsOn(host.Scene));
    }

    [Fact]
    public void A_falling_body_moves_every_frame_in_slow_motion_and_lands_where_it_would_at_full_speed()
    {
        // Starts at a value no distance can have, so the later comparison with 0 fails if the slow
        // run never reported anything.
        float lagSeen = -1f;
        // Drops a box in a game of its own, lets 30 fixed steps pass and returns the pose drawn in
        // each frame. Counting steps and not seconds makes the two speeds comparable, since the
        // slow run needs about four times as many frames.
        Vector2[] Fall(bool slow, out Vector2 end)
        {
            using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
            var box = new SceneObject("box", host.Scene);
            box.Transform.Position = new Vector3(0f, 20f, 0f);
            var body = box.AddComponent(new Rigidbody());
            box.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
            var watch = box.AddComponent(new FixedPoseWatch());
            SlowMotion.Set(host.Scene, slow);
            var drawn = new List<Vector2>();
            long start = host.Scene.Clock.FixedStepCount;
            // From the first step on: before it there is nothing to draw between.
            while (host.Scene.Clock.FixedStepCount == start) host.Frames(1);
            while (host.Scene.Clock.FixedStepCount - start < 30)
            {
                host.Frames(1);
                drawn.Add(box.Transform.Position2D);
            }
            // The end is taken from the physics body, because the drawn pose may lie between two
            // steps.
            end = body.Position;
            if (slow) lagSeen = watch.worst;
            return drawn.ToArray();
        }

        var slowPath = Fall(true, out var slowEnd);
        // Poses are smoothed between steps for drawing, yet game code in a fixed step must see the
        // true one. Any smoothing still in place there would show up as a distance above 0.
        Assert.Equal(0f, lagSeen, 4);
        Fall(false, out var fullEnd);
        // Between steps the drawn pose keeps moving down instead of standing still for several frames.
        for (int i = 1; i < slowPath.Length; i++) Assert.True(slowPath[i].Y < slowPath[i - 1].Y, $"frame {i} stood still at {slowPath[i].Y}");
        Assert.True(Vector2.Distance(slowEnd, fullEnd) < 1e-4f, $"{slowEnd} vs {fullEnd}");
    }
}

/// <summary>Notes, in every fixed step, how far the transform is from where physics holds the body.</summary>
public class FixedPoseWatch : Behaviour
{
    /// <summary>
    /// The largest distance seen so far, which stays 0 while transform and body agree.
    /// </summary>
    public float worst;

    protected override void OnFixedUpdate()
    {
        if (GetComponent<Rigidbody>() is { } body) worst = MathF.Max(worst, Vector2.Distance(body.Position, Transform.Position2D));
    }
}

public class KeyListTests
{
    // A keyboard chord as the README and the key list write it: a key name, perhaps after "Ctrl+".
    private static readonly System.Text.RegularExpressions.Regex Chord =
        new(@"^(Ctrl\+)?([A-Z]|F[0-9]{1,2}|Space|Enter|Delete|Escape)$");

    /// <summary>
    /// Splits cells at spaces, commas and slashes and keeps what looks like a chord: "Ctrl+S / F5,
    /// drag" gives Ctrl+S and F5, and "drag" is dropped. A capital letter standing alone counts as
    /// a key, so listing texts must not use one as a word.
    /// </summary>
    private static HashSet<string> ChordsIn(IEnumerable<string> cells) =>
        cells.SelectMany(c => c.Split([' ', ',', '/'], StringSplitOptions.RemoveEmptyEntries)).Where(t => Chord.IsMatch(t)).ToHashSet();

    /// <summary>The first cell of each row of the README's Controls table.</summary>
    private static List<string> ReadmeControls()
    {
        // Climbs from the folder of the test binaries until one holds README.md. If none does, dir
        // ends up null and the next statement throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        // Keeps the table rows between the "## Controls" heading and the next heading of that
        // level. A row such as "| H / F1 | Key list |" splits into an empty text first, so the
        // first cell is at index 1.
        return File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"))
            .SkipWhile(l => l != "## Controls").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| ", StringComparison.Ordinal)).Select(l => l.Split('|')[1]).ToList();
    }

    public static TheoryData<string, IEnumerable<string>> Listings() => new()
    {
        { "README controls", ReadmeControls() },
        { "key list", PopupKeyList.Lines.Select(l => l.keys) },
    };

    /// <summary>Every key a listing names is in the shortcut table, and every chord of the table is listed.</summary>
    [Theory]
    [MemberData(nameof(Listings))]
    public void The_listing_names_exactly_the_keys_of_the_shortcut_table(string listing, IEnumerable<string> inputs)
    {
        // A table entry can name several chords separated by " / ", and each counts on its own.
        // Being sets, neither side minds the order or a key mentioned twice.
        var table = KeyShortcuts.Table.SelectMany(s => s.Keys.Split(" / ")).ToHashSet();
        var listed = ChordsIn(inputs);
        Assert.True(listed.SetEquals(table),
            $"{listing}: not in the table [{string.Join(", ", listed.Except(table))}], not listed [{string.Join(", ", table.Except(listed))}]");
    }

    [Fact]
    public void Each_shortcut_parses_and_the_play_scene_ones_have_a_handler()
    {
        foreach (var s in KeyShortcuts.Table)
        {
            // As many chords must come out of parsing as there are alternatives in the text, so
            // none may be dropped silently.
            Assert.Equal(s.Keys.Split(" / ").Length, s.Chords.Count);
            bool play = s.Scope is ShortcutScope.Play or ShortcutScope.PlayExceptSettings;
            // The rule holds both ways: a shortcut for the play scene needs a handler, and one of
            // another scope must not have any.
            Assert.True(play == (s.Run is not null), $"{s.Keys}: scope {s.Scope} with{(s.Run is null ? "out" : "")} a handler");
        }
        Assert.Throws<FormatException>(() => new Shortcut("Ctrl+Pause", "nothing", ShortcutScope.Window));
    }

    [Fact]
    public void H_shows_and_hides_the_list_over_a_running_game()
    {
        using var host = new HeadlessGame(new GameOptions { StandInHuman = true });
        host.Host.PressKey(Key.H);
        host.Frames(1);
        Assert.NotNull(host.Shown(UIName.PopupKeyList));
        // Unlike the settings card, the key list leaves the clock running.
        Assert.True(host.Scene.Clock.DeltaTime > 0f);
        // The list is opened with H and closed with F1, which shows that both keys work the same
        // switch.
        host.Host.PressKey(Key.F1);
        host.Frames(1);
        Assert.Null(host.Shown(UIName.PopupKeyList));
    }
}
