/*
 * Covers input scripts from text to effect: parsing, refusal of bad or oversized text, and replay
 * through a headless host. Parse turns lines of "frame command arguments" into commands ordered by
 * frame, and reports a fault as an InputScriptException with file, line and column. The replay
 * tests load a script into a host, run frames one at a time, and read the input state after each.
 * The gesture helpers are checked from inside a component, where game code would read input.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Xunit;

namespace Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_command_in_frame_order()
    {
        var script = InputScript.Parse("""
            # a tap and a key
            40 up 0
            30 down 0 640 360   # press
            31 move 0 650.5 360
            50 key Escape
            51 keydown leftshift
            52 keyup LeftShift
            60 wheel -1.5
            70 screenshot shots/a.png
            80 quit
            """, "tap.txt");

        var c = script.Commands;
        // The text has frame 40 before frame 30, so this order shows that commands are sorted, not
        // kept as written.
        Assert.Equal([30L, 31, 40, 50, 51, 52, 60, 70, 80], c.Select(x => x.Frame));
        Assert.Equal(new InputCommand(30, InputCommandKind.Down, 0, new Vector2(640, 360), Key.None, 0, null, 3), c[0]);
        Assert.Equal(650.5f, c[1].Position.X);
        Assert.Equal(Key.Escape, c[3].Key);
        Assert.Equal(Key.LeftShift, c[4].Key);
        Assert.Equal(-1.5f, c[6].Amount);
        Assert.Equal("shots/a.png", c[7].Path);
        Assert.Equal(InputCommandKind.Quit, c[8].Kind);
    }

    [Theory]
    [InlineData("x down 0 1 2", 1, 1, "frame number")]
    [InlineData("0 down 0 1 2", 1, 1, "frame number")]
    [InlineData("10 press 0 1 2", 1, 4, "unknown command 'press'")]
    [InlineData("10 down 0 1", 1, 12, "needs 3 arguments, found 2")]
    [InlineData("10 down 0 1 y", 1, 13, "expected a number, found 'y'")]
    [InlineData("10 up 12", 1, 7, "finger number")]
    [InlineData("10 up 0 0", 1, 9, "unexpected '0'")]
    [InlineData("10 key Bogus", 1, 8, "unknown key 'Bogus'")]
    [InlineData("5 quit\n\n   7  wheel  many", 3, 14, "expected a number, found 'many'")]
    public void A_bad_line_is_reported_with_file_line_and_column(string text, int line, int column, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "bad.txt"));
        Assert.Equal(line, e.Line);
        Assert.Equal(column, e.Column);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"bad.txt:{line}:{column}: ", e.Message);
    }

    public static TheoryData<string, byte[]> BinaryFiles => new()
    {
        // what the file holds, its bytes
        { "a terminal escape as the command", [.. "10 "u8, 0x1B, .. "[2J\a"u8] },
        { "control bytes as the frame", [0x00, 0x01, 0x02, 0x7F, .. " down 0 1 2"u8] },
        { "bytes that are not UTF-8 as a number", [.. "10 wheel "u8, 0xFF, 0xFE, 0xC3, 0x28] },
        { "a long run of bytes with no space", [.. "10 key "u8, .. Enumerable.Repeat((byte)'Z', 3000)] },
    };

    [Theory]
    [MemberData(nameof(BinaryFiles))]
    public void A_binary_file_is_refused_with_printable_text_only_and_a_short_quote(string kind, byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"input-{Guid.NewGuid():N}.bin");
        File.WriteAllBytes(path, bytes);
        try
        {
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            // U+FFFD is what decoding puts in place of invalid UTF-8, so it is refused along with
            // control characters. The faulty text has to be cleaned before it is quoted.
            Assert.All(e.Message, c => Assert.False(char.IsControl(c) || c == '\uFFFD', $"{kind}: U+{(int)c:X4} in \"{e.Message}\""));
            // The 3000-letter word would break this limit if it were quoted whole.
            Assert.True(e.Problem.Length < 200, $"{kind}: {e.Problem.Length} characters");
            Assert.StartsWith($"{path}:1:", e.Message);
        }
        finally { File.Delete(path); }
    }

    /// <summary>Text without end: a parser that reads the whole of it first never stops.</summary>
    private sealed class EndlessReader(string repeated) : TextReader
    {
        /// <summary>
        /// Only Read moves the position on; Peek looks at the same character again. The remainder
        /// wraps it round the text, so neither returns the -1 that marks an end.
        /// </summary>
        private long at;
        public override int Read() => repeated[(int)(at++ % repeated.Length)];
        public override int Peek() => repeated[(int)(at % repeated.Length)];
    }

    public static TheoryData<string, int, string> EndlessScripts => new()
    {
        // repeated text, the line refused, what the refusal says
        { "5 quit\n", InputScript.MaxCommands + 1, $"more than {InputScript.MaxCommands} commands" },
        { "# a comment\n7 wheel 1\n", 2 * InputScript.MaxCommands + 2, $"more than {InputScript.MaxCommands} commands" },
        { "1 key A ", 1, $"longer than {InputScript.MaxLineLength} characters" },
    };

    [Theory]
    [MemberData(nameof(EndlessScripts))]
    public void A_script_past_its_bounds_is_refused_as_it_is_read(string repeated, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(new EndlessReader(repeated), "big.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Commands_of_one_frame_keep_their_written_order_in_a_long_script()
    {
        // Enough lines that an unstable sort would shuffle those of one frame.
        var lines = Enumerable.Range(0, 500).Select(i => $"{(i % 2 == 0 ? 9 : 3)} wheel {i}");
        var script = InputScript.Parse(string.Join("\r\n", lines));
        var amounts = script.Commands.Select(c => (int)c.Amount).ToList();
        // Each amount is its line's index. Odd indexes are on frame 3 and even ones on frame 9, so
        // the result must be 1, 3 ... 499, then 0, 2 ... 498.
        Assert.Equal(Enumerable.Range(0, 500).Where(i => i % 2 == 1).Concat(Enumerable.Range(0, 500).Where(i => i % 2 == 0)), amounts);
    }

    [Fact]
    public void A_host_replays_a_script_with_positions_turned_to_the_lower_left_origin()
    {
        using var host = new HeadlessHost(800, 600);
        var shots = new List<string>();
        host.ScreenshotRequested += shots.Add;
        host.LoadScript("""
            2 down 0 100 50
            3 move 0 120 50
            4 up 0
            4 key Escape
            5 wheel 2
            6 screenshot a.png
            """);
        var seen = new List<string>();
        // Called after each RunFrame, so entry n shows the state that frame n left behind.
        void Record()
        {
            var s = Engine.Input.Input.State;
            seen.Add($"{s.TouchCount}:{(s.TouchCount > 0 ? s.GetTouch(0).Phase + "@" + s.GetTouch(0).Position : "")}:{s.GetKeyDown(Key.Escape)}:{s.ScrollDelta}");
        }
        for (int i = 0; i < 6; i++) { host.RunFrame(); Record(); }

        // Script positions count y down from the top, so y 50 in a 600-high screen becomes 550. A
        // lifted finger is still counted in its Ended frame and gone in the next. The key press
        // and the wheel amount each last one frame.
        Assert.Equal([
            "0::False:0",
            "1:Began@<100, 550>:False:0",
            "1:Moved@<120, 550>:False:0",
            "1:Ended@<120, 550>:True:0",
            "0::False:2",
            "0::False:0",
        ], seen);
        Assert.Equal(["a.png"], shots);
    }

    [Fact]
    public void The_right_button_is_down_from_rdown_to_rup_and_is_not_a_finger()
    {
        using var host = new HeadlessHost(800, 600);
        host.LoadScript("""
            2 rdown 300 100
            4 rup
            """);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            var s = Engine.Input.Input.State;
            seen.Add($"{s.TouchCount}:{s.GetSecondaryButton()}:{s.GetSecondaryButtonDown()}");
        }
        // The button is held in frames 2 and 3, but its Down query is true only in frame 2. The
        // touch count stays at 0 throughout.
        Assert.Equal(["0:False:False", "0:True:True", "0:True:False", "0:False:False", "0:False:False"], seen);
        // The position outlives the release, with y turned from 100 to 600 - 100 = 500.
        Assert.Equal(new Vector2(300, 500), Engine.Input.Input.State.MousePosition);
        Assert.Throws<InputScriptException>(() => InputScript.Parse("3 rdown 10"));
    }

    [Fact]
    public void Tap_and_drag_helpers_run_whole_gestures()
    {
        using var host = new HeadlessHost();
        var phases = new List<TouchPhase>();
        // The helpers run the frames themselves, so the phases have to be collected from inside
        // the scene.
        var probe = new SceneObject("probe", host.Scene).AddComponent(new PhaseProbe(phases));

        host.Tap(new Vector2(10, 10));
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], phases);

        phases.Clear();
        host.Drag(new Vector2(0, 0), new Vector2(30, 0), frames: 3);
        // The frames argument counts only the moves; press and release add one frame each.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended], phases);
        Assert.Equal(new Vector2(30, 0), probe.Last);
        // Two frames for the tap and five for the drag: the helpers run no extra ones.
        Assert.Equal(7, host.FrameCount);
    }

    private sealed class PhaseProbe(List<TouchPhase> phases) : Behaviour
    {
        /// <summary>
        /// Keeps the position of the last frame that had a touch, which after a drag is its end
        /// point.
        /// </summary>
        public Vector2 Last;
        protected internal override void OnUpdate()
        {
            // Frames without a finger are skipped, as there is no touch 0 to read.
            if (Engine.Input.Input.touchCount == 0) return;
            var t = Engine.Input.Input.GetTouch(0);
            phases.Add(t.Phase);
            Last = t.Position;
        }
    }
}
