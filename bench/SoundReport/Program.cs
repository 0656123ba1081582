using Content.Audio;
using SoundReport;

// Renders every clip the game makes to a WAV file and prints its figures: levels in dBFS, the level
// in three bands (under 300 Hz, to 2 kHz, over), for loops the quietest moment across the seam and
// anywhere against the median, the first and last sample, and the milliseconds of silence (under
// -60 dBFS) at the end.
string folder = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "sound-report");
Directory.CreateDirectory(folder);
Console.WriteLine($"{"clip",-34} {"sec",6} {"peak",6} {"rms",6} {"<300",6} {"mid",6} {">2k",6} {"seam",6} {"least",6} {"median",6} {"first",7} {"last",7} {"tail",5}");
foreach (var entry in SoundCatalogue.All())
{
    WavFile.Write(Path.Combine(folder, entry.Name.Replace('/', '_') + ".wav"), entry.Clip);
    var m = ClipMeasure.Of(entry.Clip, entry.Loop);
    string loop = entry.Loop ? $"{m.SeamDb,6:0.0} {m.QuietestDb,6:0.0} {m.MedianDb,6:0.0}" : $"{"",6} {"",6} {"",6}";
    Console.WriteLine($"{entry.Name,-34} {m.Seconds,6:0.000} {m.PeakDb,6:0.0} {m.RmsDb,6:0.0} {m.LowDb,6:0.0} {m.MidDb,6:0.0} {m.HighDb,6:0.0} {loop} {m.First,7:0.000} {m.Last,7:0.000} {m.TailSeconds * 1000,5:0}");
}
Console.WriteLine($"WAV files in {folder}");
Console.WriteLine();
Mixes.Print();
