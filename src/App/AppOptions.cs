using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Hosting;

namespace App;

/// <summary>The executable's command line, described once for parsing, --help and --version.</summary>
public sealed record AppOptions
{
    public bool Windowed { get; init; }
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? InputPath { get; init; }
    public InputScript? InputScript { get; init; }
    public int? Seed { get; init; }
    /// <summary>Set when the command line asked for help or the version: the text to print, and nothing to run.</summary>
    public string? Message { get; init; }
    public bool Demo { get; init; }
    /// <summary>Map of the art showcase (1 to 3); 0 for none.</summary>
    public int Showcase { get; init; }
    public bool FrameLog { get; init; }
    /// <summary>The configuration server from the command line; null leaves it to the preferences file.</summary>
    public string? ConfigServer { get; init; }
    public LumoFramework.Ads.AdSdkChoice Ads { get; init; } = LumoFramework.Ads.AdSdkChoice.None;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    private sealed class Symbols
    {
        public readonly Option<bool> Windowed = new("--windowed") { Description = "keep a window even where the game asks for full screen" };
        public readonly Option<(int, int)?> Size = new("--size")
        {
            Description = "window size in pixels (default 1280x720)", HelpName = "WxH",
            CustomParser = r => Value<(int, int)>(r, "--size needs WIDTHxHEIGHT in pixels (at least 320x240)", v =>
            {
                var parts = v.Split('x', 'X');
                return parts.Length == 2 && Whole(parts[0]) is int w && Whole(parts[1]) is int h
                       && w >= 320 && h >= 240 && w <= 8192 && h <= 8192 ? (w, h) : null;
            }),
        };
        public readonly Option<int?> Frames = new("--frames")
        {
            Description = "quit after N frames", HelpName = "N",
            CustomParser = r => Value<int>(r, "--frames needs a whole number of 1 or more", v => Whole(v) is int n && n >= 1 ? n : null),
        };
        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "save the last frame as a PNG", HelpName = "FILE",
            CustomParser = r => FileName(r, "--screenshot"),
        };
        public readonly Option<(string, InputScript)?> Input = new("--input")
        {
            Description = "replay scripted touches and keys by frame number", HelpName = "FILE",
            CustomParser = r =>
            {
                if (FileName(r, "--input") is not { } path) return null;
                try { return (path, InputScript.Load(path)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { r.AddError($"--input: cannot read '{path}': {e.Message}"); }
                catch (InputScriptException e) { r.AddError($"--input: {e.Message}"); }
                return null;
            },
        };
        public readonly Option<int?> Seed = new("--seed")
        {
            Description = "fixed random seed", HelpName = "N",
            CustomParser = r => Value<int>(r, "--seed needs a whole number", v =>
                int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null),
        };
        public readonly Option<bool> Demo = new("--demo") { Description = "show the engine's own demo scene instead of the game" };
        public readonly Option<int?> Showcase = new("--showcase")
        {
            Description = "stage the art showcase on map 1, 2 or 3 and save its views as mapN-*.png here", HelpName = "MAP",
            CustomParser = r => Value<int>(r, "--showcase needs a map number from 1 to 3", v => Whole(v) is int n && n is >= 1 and <= 3 ? n : null),
        };
        public readonly Option<string?> ConfigServer = new("--config-server")
        {
            Description = "download the ad configuration from this https server (http only on loopback)", HelpName = "URL",
            CustomParser = r =>
            {
                var v = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
                if (!string.IsNullOrWhiteSpace(v)) return v;
                r.AddError("--config-server needs an address, like https://config.example.org");
                return null;
            },
        };
        public readonly Option<LumoFramework.Ads.AdSdkChoice?> Ads = new("--ads")
        {
            Description = "none (default), test (a local test network) or test-fail (one whose loads all fail)", HelpName = "NETWORK",
            CustomParser = r => Value<LumoFramework.Ads.AdSdkChoice>(r, "--ads needs none, test or test-fail", v => v switch
            {
                "none" => LumoFramework.Ads.AdSdkChoice.None,
                "test" => LumoFramework.Ads.AdSdkChoice.Test,
                "test-fail" => LumoFramework.Ads.AdSdkChoice.TestFailingLoads,
                _ => null,
            }),
        };
        public readonly Option<bool> FrameLog = new("--frame-log") { Description = "log fps, draw calls and contacts every 90 frames" };
        public readonly RootCommand Root = new("Tumblewick: a physics sandbox. With no options it opens the game in a 1280x720 window.");

        public Symbols()
        {
            // Every option takes at most one value, and a missing one is reported in the option's own words.
            foreach (var option in new Option[] { Size, Frames, Screenshot, Input, Seed, Showcase, ConfigServer, Ads })
            {
                option.Arity = ArgumentArity.ZeroOrOne;
                Root.Options.Add(option);
            }
            Root.Options.Add(Windowed);
            Root.Options.Add(Demo);
            Root.Options.Add(FrameLog);
        }
    }

    /// <summary>The option's one value through <paramref name="read"/>; on none or a bad one, the message and what was given.</summary>
    private static T? Value<T>(ArgumentResult r, string message, Func<string, T?> read) where T : struct
    {
        var v = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        if (v is not null && read(v) is T value) return value;
        r.AddError($"{message}, got '{v ?? "nothing"}'");
        return null;
    }

    private static int? Whole(string v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string? FileName(ArgumentResult r, string option)
    {
        var v = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        if (!string.IsNullOrWhiteSpace(v)) return v;
        r.AddError($"{option} needs a file name");
        return null;
    }

    /// <summary>What --help prints: every option with its meaning.</summary>
    public static string HelpText => Run(["--help"]);

    /// <summary>Parses the arguments; on a bad one returns null and a message that names it (with a likely meant option for a typo).</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var s = new Symbols();
        var result = s.Root.Parse(args.ToArray());
        if (result.Errors.Count > 0)
        {
            var first = result.Errors[0];
            var unknown = result.UnmatchedTokens.FirstOrDefault();
            error = unknown is not null && first.Message.Contains(unknown, StringComparison.Ordinal)
                ? $"unknown option '{unknown}'" + Suggestion(result)
                : first.Message;
            return null;
        }
        // The command itself has no action of its own: one here is --help's or --version's, which answer and end the run.
        if (result.Action is not null) return new AppOptions { Message = Run(args) };

        var size = result.GetValue(s.Size);
        var input = result.GetValue(s.Input);
        return new AppOptions
        {
            Windowed = result.GetValue(s.Windowed),
            Demo = result.GetValue(s.Demo),
            FrameLog = result.GetValue(s.FrameLog),
            Frames = result.GetValue(s.Frames) ?? 0,
            Seed = result.GetValue(s.Seed),
            ScreenshotPath = result.GetValue(s.Screenshot),
            InputPath = input?.Item1,
            InputScript = input?.Item2,
            Showcase = result.GetValue(s.Showcase) ?? 0,
            ConfigServer = result.GetValue(s.ConfigServer),
            Ads = result.GetValue(s.Ads) ?? LumoFramework.Ads.AdSdkChoice.None,
            Width = size?.Item1 ?? 1280,
            Height = size?.Item2 ?? 720,
        };
    }

    /// <summary>The library's own typo suggestion for an unknown option ("; did you mean --x?"), or nothing.</summary>
    private static string Suggestion(ParseResult result)
    {
        if (result.Action is ParseErrorAction action) { action.ShowHelp = false; action.ShowTypoCorrections = true; }
        var output = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        // It writes the error line and, after "Did you mean one of the following?", one likely option a line.
        var names = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .SkipWhile(line => !line.Contains("Did you mean", StringComparison.Ordinal)).Skip(1)
            .TakeWhile(line => line.StartsWith('-')).ToList();
        return names.Count > 0 ? $"; did you mean {string.Join(" or ", names)}?" : "";
    }

    /// <summary>Runs the library's answer to these arguments (help or version) and returns what it printed.</summary>
    private static string Run(IReadOnlyList<string> args)
    {
        var output = new StringWriter();
        new Symbols().Root.Parse(args.ToArray()).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString().TrimEnd();
    }
}
