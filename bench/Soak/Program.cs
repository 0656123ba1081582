/*
 * Reads the run's length, seed and clear switch from the arguments, plays one soak run on a
 * SoakGame and prints its summary. The exit code carries the outcome: 0 without a breach, 1 with
 * one, 2 for arguments rejected before any game is built.
 */
using System.Globalization;
using Soak;

// The chaos player from the command line: dotnet run -c Release --project bench/Soak -- --minutes 30 --seed 7
float minutes = 30f;
int seed = 7;
bool noClear = false;
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // A value that is missing, unparsable or not above zero fails this guard, so the option
        // itself lands in default and ends the run.
        case "--minutes" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0f:
            minutes = m;
            i++;
            break;
        case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
            seed = s;
            i++;
            break;
        case "--no-clear":
            noClear = true;
            break;
        default:
            Console.Error.WriteLine($"Soak: '{args[i]}' is not understood here");
            Console.Error.WriteLine("usage: Soak [--minutes GAME_MINUTES] [--seed N] [--no-clear]   (defaults: 30 minutes, seed 7)");
            return 2;
    }
}

Console.WriteLine($"soak: {minutes} game minutes, seed {seed}{(noClear ? ", without a clear" : "")}");
using var game = new SoakGame(seed);
var summary = new ChaosPlayer(game, seed, minutes, Console.Out) { NoClear = noClear }.Run();
Console.WriteLine(summary.Describe());
return summary.Breach is null ? 0 : 1;
