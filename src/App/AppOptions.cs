using System.Globalization;
using Engine.Hosting;

namespace App;

/// <summary>The executable's command line.</summary>
public sealed record AppOptions
{
    public const string Usage =
        "usage: Tumblewick [--windowed] [--size WxH] [--frames N] [--screenshot FILE] [--input FILE] [--seed N] [--demo] [--showcase MAP]\n" +
        "                  [--config-server URL] [--ads none|test|test-fail] [--frame-log]\n" +
        "  --windowed         keep a window even where the game asks for full screen\n" +
        "  --size WxH         window size in pixels (default 1280x720)\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot FILE  save the last frame as a PNG\n" +
        "  --input FILE       replay scripted touches and keys by frame number\n" +
        "  --seed N           fixed random seed\n" +
        "  --demo             show the engine's own demo scene instead of the game\n" +
        "  --showcase MAP     stage the art showcase on map 1, 2 or 3 and save its views as mapN-*.png here\n" +
        "  --config-server URL  download the ad configuration from this https server (http only on loopback)\n" +
        "  --ads NETWORK      none (default), test (a local test network) or test-fail (one whose loads all fail)\n" +
        "  --frame-log        log fps, draw calls and contacts every 90 frames";

    public bool Windowed { get; init; }
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? InputPath { get; init; }
    public InputScript? InputScript { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    public bool Demo { get; init; }
    /// <summary>Map of the art showcase (1 to 3); 0 for none.</summary>
    public int Showcase { get; init; }
    public bool FrameLog { get; init; }
    /// <summary>The configuration server from the command line; null leaves it to the preferences file.</summary>
    public string? ConfigServer { get; init; }
    public LumoFramework.Ads.AdSdkChoice Ads { get; init; } = LumoFramework.Ads.AdSdkChoice.None;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Parses the arguments; on a bad one returns null and a message that names it.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--windowed":
                    options = options with { Windowed = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--frame-log":
                    options = options with { FrameLog = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    if (parts is not { Length: 2 }
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 320 || h < 240 || w > 8192 || h > 8192)
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels (at least 320x240), got '{v ?? "nothing"}'";
                        return null;
                    }
                    options = options with { Width = w, Height = h };
                    break;
                }
                case "--config-server":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--config-server needs an address, like https://config.example.org";
                        return null;
                    }
                    options = options with { ConfigServer = v };
                    break;
                }
                case "--ads":
                {
                    var v = Value();
                    LumoFramework.Ads.AdSdkChoice? choice = v switch
                    {
                        "none" => LumoFramework.Ads.AdSdkChoice.None,
                        "test" => LumoFramework.Ads.AdSdkChoice.Test,
                        "test-fail" => LumoFramework.Ads.AdSdkChoice.TestFailingLoads,
                        _ => null,
                    };
                    if (choice is null)
                    {
                        error = $"--ads needs none, test or test-fail, got '{v ?? "nothing"}'";
                        return null;
                    }
                    options = options with { Ads = choice.Value };
                    break;
                }
                case "--showcase":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int map) || map < 1 || map > 3)
                    {
                        error = $"--showcase needs a map number from 1 to 3, got '{v ?? "nothing"}'";
                        return null;
                    }
                    options = options with { Showcase = map };
                    break;
                }
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of 1 or more, got '{v ?? "nothing"}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, got '{v ?? "nothing"}'";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                }
                case "--screenshot":
                {
                    if (FileName(arg, Value(), ref error) is not { } path) return null;
                    options = options with { ScreenshotPath = path };
                    break;
                }
                case "--input":
                {
                    if (FileName(arg, Value(), ref error) is not { } path) return null;
                    try
                    {
                        options = options with { InputPath = path, InputScript = InputScript.Load(path) };
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        error = $"--input: cannot read '{path}': {e.Message}";
                        return null;
                    }
                    catch (InputScriptException e)
                    {
                        error = $"--input: {e.Message}";
                        return null;
                    }
                    break;
                }
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    private static string? FileName(string option, string? value, ref string? error)
    {
        if (string.IsNullOrWhiteSpace(value)) error = $"{option} needs a file name";
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }
}
