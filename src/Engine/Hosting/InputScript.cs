using System.Globalization;
using System.Text;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Scripted touches and keys by frame number, one command a line:
/// <code>
/// # frame command arguments       (frames count from 1, the first frame a host runs)
/// 30 down 0 640 360               finger 0 presses at pixel (640, 360)
/// 31 move 0 650 360               finger 0 moves
/// 40 up 0                         finger 0 lifts
/// 45 rdown 300 200                the mouse's right button presses at pixel (300, 200)
/// 46 rup                          and lets go
/// 50 key Escape                   Escape down for one frame
/// 51 keydown LeftShift            held until keyup
/// 52 keyup LeftShift
/// 60 wheel 1                      wheel turned away from the user by one notch
/// 70 screenshot shots/a.png       saves the frame (where the host can draw)
/// 80 quit                         asks the application to quit
/// 90 crash                        throws inside the frame, to check what a failure does
/// </code>
/// Positions are pixels from the top-left corner, as a screen ruler reads them; hosts turn them to
/// the engine's lower-left origin. Blank lines and text after '#' are ignored.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputCommand> commands;

    public string Source { get; }
    /// <summary>In frame order; lines of one frame keep their order.</summary>
    public IReadOnlyList<InputCommand> Commands => commands;

    private InputScript(string source, List<InputCommand> commands)
    {
        Source = source;
        this.commands = commands;
    }

    /// <summary>
    /// Commands a script may hold: hours of play at one a frame. A script is kept whole in memory,
    /// so a bigger one is refused instead of taking the machine's memory.
    /// </summary>
    public const int MaxCommands = 1_000_000;
    /// <summary>Characters a line may hold; real lines are a few dozen.</summary>
    public const int MaxLineLength = 4096;
    // Characters of a token quoted in a message: enough to recognise it.
    private const int QuotedLength = 40;

    /// <summary>Reads the file a line at a time: only the commands are held, never the whole text.</summary>
    public static InputScript Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    public static InputScript Parse(string text, string source = "<script>") => Parse(new StringReader(text), source);

    public static InputScript Parse(TextReader reader, string source = "<script>")
    {
        var list = new List<InputCommand>();
        var buffer = new StringBuilder();
        for (int lineNo = 1; ReadLine(reader, buffer, source, lineNo) is { } raw; lineNo++)
        {
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var tokens = Tokenize(line);
            if (tokens.Count == 0) continue;
            if (list.Count == MaxCommands)
                throw new InputScriptException(source, lineNo, 1, $"the script holds more than {MaxCommands} commands");
            list.Add(ParseLine(source, lineNo, line, tokens));
        }
        // Stable: commands of one frame run in the order written, which is the order of their lines.
        list.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return new InputScript(source, list);
    }

    /// <summary>The next line without its ending ('\n', or "\r\n"), or null at the end; a line past the bound is refused.</summary>
    private static string? ReadLine(TextReader reader, StringBuilder buffer, string source, int lineNo)
    {
        buffer.Clear();
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (buffer.Length == MaxLineLength)
                throw new InputScriptException(source, lineNo, MaxLineLength + 1, $"the line is longer than {MaxLineLength} characters");
            buffer.Append((char)c);
        }
        if (c < 0 && buffer.Length == 0) return null;
        if (buffer.Length > 0 && buffer[^1] == '\r') buffer.Length--;
        return buffer.ToString();
    }

    /// <summary>
    /// A token as a message may show it: a binary file would otherwise put control characters (a
    /// terminal's escape sequences among them) and megabytes into the error stream.
    /// </summary>
    internal static string Printable(string text)
    {
        var s = new StringBuilder(Math.Min(text.Length, QuotedLength + 1));
        foreach (var rune in text.EnumerateRunes())
        {
            if (s.Length >= QuotedLength) return s.Append('…').ToString();
            var category = Rune.GetUnicodeCategory(rune);
            bool shown = category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                && rune != Rune.ReplacementChar;
            if (shown) s.Append(rune.ToString());
            else s.Append('?');
        }
        return s.ToString();
    }

    private static InputCommand ParseLine(string source, int lineNo, string line, List<(string Text, int Column)> tokens)
    {
        InputScriptException Error(int column, string problem) => new(source, lineNo, column, problem);

        var frameToken = tokens[0];
        if (!long.TryParse(frameToken.Text, NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw Error(frameToken.Column, $"expected a frame number of 1 or more, found '{Printable(frameToken.Text)}'");
        if (tokens.Count < 2) throw Error(line.Length + 1, "expected a command after the frame number");

        var (verb, verbColumn) = tokens[1];
        int expected;
        InputCommandKind kind;
        switch (verb.ToLowerInvariant())
        {
            case "down": kind = InputCommandKind.Down; expected = 3; break;
            case "move": kind = InputCommandKind.Move; expected = 3; break;
            case "up": kind = InputCommandKind.Up; expected = 1; break;
            case "rdown": kind = InputCommandKind.SecondaryDown; expected = 2; break;
            case "rup": kind = InputCommandKind.SecondaryUp; expected = 0; break;
            case "key": kind = InputCommandKind.Key; expected = 1; break;
            case "keydown": kind = InputCommandKind.KeyDown; expected = 1; break;
            case "keyup": kind = InputCommandKind.KeyUp; expected = 1; break;
            case "wheel": kind = InputCommandKind.Wheel; expected = 1; break;
            case "screenshot": kind = InputCommandKind.Screenshot; expected = 1; break;
            case "quit": kind = InputCommandKind.Quit; expected = 0; break;
            case "crash": kind = InputCommandKind.Crash; expected = 0; break;
            default:
                throw Error(verbColumn, $"unknown command '{Printable(verb)}' (expected down, move, up, rdown, rup, key, keydown, keyup, wheel, screenshot, quit or crash)");
        }
        int given = tokens.Count - 2;
        if (given < expected)
            throw Error(line.Length + 1, $"'{verb}' needs {expected} argument{(expected == 1 ? "" : "s")}, found {given}");
        if (given > expected)
            throw Error(tokens[2 + expected].Column, $"unexpected '{Printable(tokens[2 + expected].Text)}' after the arguments of '{verb}'");

        int finger = 0;
        var position = Vector2.Zero;
        Key key = Key.None;
        float amount = 0f;
        string? path = null;
        switch (kind)
        {
            case InputCommandKind.Down:
            case InputCommandKind.Move:
                finger = ParseFinger(tokens[2]);
                position = new Vector2(ParseNumber(tokens[3]), ParseNumber(tokens[4]));
                break;
            case InputCommandKind.SecondaryDown:
                position = new Vector2(ParseNumber(tokens[2]), ParseNumber(tokens[3]));
                break;
            case InputCommandKind.Up:
                finger = ParseFinger(tokens[2]);
                break;
            case InputCommandKind.Key:
            case InputCommandKind.KeyDown:
            case InputCommandKind.KeyUp:
                if (!Enum.TryParse(tokens[2].Text, ignoreCase: true, out key) || key == Key.None || !Enum.IsDefined(key))
                    throw Error(tokens[2].Column, $"unknown key '{Printable(tokens[2].Text)}'");
                break;
            case InputCommandKind.Wheel:
                amount = ParseNumber(tokens[2]);
                break;
            case InputCommandKind.Screenshot:
                path = tokens[2].Text;
                break;
        }
        return new InputCommand(frame, kind, finger, position, key, amount, path, lineNo);

        int ParseFinger((string Text, int Column) t)
        {
            if (!int.TryParse(t.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f > 9)
                throw Error(t.Column, $"expected a finger number 0..9, found '{Printable(t.Text)}'");
            return f;
        }

        float ParseNumber((string Text, int Column) t)
        {
            if (!float.TryParse(t.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Error(t.Column, $"expected a number, found '{Printable(t.Text)}'");
            return v;
        }
    }

    private static List<(string Text, int Column)> Tokenize(string line)
    {
        var tokens = new List<(string, int)>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length) break;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add((line[start..i], start + 1));
        }
        return tokens;
    }
}
