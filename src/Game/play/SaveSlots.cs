using System.Text;
using Engine.Rendering;
using Engine.Storage;

namespace Tumblewick.Play
{
    /// <summary>
    /// The eight save slots: "slot-N.json" with a "slot-N.png" picture, in a "saves" folder beside
    /// the preferences in the user's data folder, and a ninth, automatic one ("slot-auto.json")
    /// written whenever a map with something in it is left. File names come from the slot number only.
    /// Files are written to a temporary name and renamed over the old one, so a crash mid-write
    /// never leaves half a save.
    /// </summary>
    public static class SaveSlots
    {
        public const int Count = 8;
        /// <summary>The automatic slot: the game writes it, the player only loads it.</summary>
        public const int AutoSlot = Count + 1;
        public const int ThumbnailWidth = 256;
        /// <summary>Largest slot file read; a save of a full map is a small part of it.</summary>
        public const long MaxFileBytes = 16 * 1024 * 1024;

        public sealed record SlotInfo(int Slot, bool Used, string Name, DateTime? SavedAt, string? Problem);

        /// <summary>The current game's slot folder, beside its preferences.</summary>
        public static string Folder =>
            Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath) ?? ".", "saves");

        public static string FileName(int slot) => $"slot-{Stem(slot)}.json";
        public static string PicturePath(int slot) => Path.Combine(Folder, $"slot-{Stem(slot)}.png");
        public static string FilePath(int slot) => Path.Combine(Folder, FileName(slot));

        private static string Stem(int slot) => slot switch
        {
            >= 1 and <= Count => slot.ToString(System.Globalization.CultureInfo.InvariantCulture),
            AutoSlot => "auto",
            _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, $"slots are 1 to {Count}, and {AutoSlot} the automatic one"),
        };

        /// <summary>
        /// Keeps the map being left in the automatic slot, when there is anything in it: leaving an
        /// empty map leaves the last scene with work in it there. A failure only goes to the log.
        /// </summary>
        public static void SaveAutomatically(GameplayMgr play)
        {
            if (!play.allObjects.Exists(o => o.Exists) && !play.livingObjects.Exists(o => o.Exists)) return;
            var (ok, message) = Save(play, AutoSlot, null);
            if (!ok) Mylog.Log($"automatic save: {message}");
        }

        /// <summary>The map the automatic slot holds a scene of, or null when it holds none that loads.</summary>
        public static int? AutomaticMap()
        {
            if (!Path.Exists(FilePath(AutoSlot))) return null;
            try { return Read(AutoSlot).Map; }
            catch (SaveFormatException) { return null; }
        }

        /// <summary>A short name for what is in the map: "Map 2 · 3 humans, 5 things".</summary>
        public static string Describe(GameplayMgr play)
        {
            int humans = 0, things = 0;
            var seen = new HashSet<Engine.SceneObject>();
            foreach (var obj in play.allObjects.Concat(play.livingObjects))
            {
                if (!obj.Exists || !seen.Add(obj)) continue;
                if (obj.GetComponent<HumanController>() is not null) humans++;
                else things++;
            }
            string Count(int n, string one) => n == 1 ? $"1 {one}" : $"{n} {one}s";
            return $"Map {GameMgr.Of(play).generalVariables.mapSelected + 1} · {Count(humans, "human")}, {Count(things, "thing")}";
        }

        /// <summary>Writes the map into a slot; the message says where it went or why it could not.</summary>
        public static (bool ok, string message) Save(GameplayMgr play, int slot, Texture? picture)
        {
            var document = SandboxSave.Capture(play, Describe(play));
            try
            {
                Directory.CreateDirectory(Folder);
                WriteAtomically(FilePath(slot), Encoding.UTF8.GetBytes(document.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })));
                if (picture is not null) WriteAtomically(PicturePath(slot), PngCodec.Encode(picture));
                else if (File.Exists(PicturePath(slot))) File.Delete(PicturePath(slot));
                return (true, slot == AutoSlot ? "Saved automatically" : $"Saved to slot {slot}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Mylog.Log($"save to {FilePath(slot)} failed: {e.Message}");
                return (false, $"Could not save {FileName(slot)}: {e.Message}");
            }
        }

        internal static void WriteAtomically(string path, byte[] bytes)
        {
            var tmp = path + ".tmp";
            try
            {
                using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(tmp, path, overwrite: true);
            }
            catch
            {
                try { File.Delete(tmp); } catch (Exception) { /* the original error matters */ }
                throw;
            }
        }

        /// <summary>Reads and checks a slot's document without touching the map.</summary>
        public static SandboxSave.Document Read(int slot)
        {
            var path = FilePath(slot);
            byte[] bytes;
            try
            {
                if (!Path.Exists(path)) throw new SaveFormatException($"{FileName(slot)}: the slot is empty");
                bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes, "too large to be a save");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveFormatException($"{FileName(slot)} could not be read: {e.Message}", e);
            }
            try { return SandboxSave.Read(bytes); }
            catch (SaveFormatException e) { throw new SaveFormatException($"{FileName(slot)} was not loaded: {e.Message}", e); }
        }

        /// <summary>
        /// Loads a slot into the map; a refused file, whatever went wrong, leaves the map as it was
        /// and the message names the file and says why.
        /// </summary>
        public static (bool ok, string message) Load(GameplayMgr play, int slot)
        {
            string message;
            try
            {
                var document = Read(slot);
                try
                {
                    SandboxSave.Load(play, document);
                    return (true, slot == AutoSlot ? "Brought back the scene you left" : $"Loaded slot {slot}");
                }
                catch (SaveFormatException e) { message = $"{FileName(slot)} was not loaded: {e.Message}"; }
            }
            catch (SaveFormatException e) { message = e.Message; }
            catch (Exception e)
            {
                // Reading never touches the map; whatever it throws only refuses the file.
                Mylog.Log($"{FilePath(slot)}: {e}");
                message = $"{FileName(slot)} was not loaded: {e.Message}";
            }
            Mylog.Log($"{FilePath(slot)}: {message}");
            return (false, message);
        }

        /// <summary>Longest slot name shown; the names we write are a few dozen characters.</summary>
        public const int MaxNameLength = 60;

        // The last problem written to the log per slot, so a list refreshed often logs each once; per game.
        private sealed class LoggedProblems
        {
            public readonly Dictionary<int, string> bySlot = new();
        }

        /// <summary>What each slot holds, for the slot list; a file that cannot be read shows its problem, and the log has it whole.</summary>
        public static SlotInfo Describe(int slot)
        {
            if (!Path.Exists(FilePath(slot))) return new SlotInfo(slot, false, slot == AutoSlot ? "Kept when you leave a map" : "Empty", null, null);
            var problemsLogged = Engine.Scene.Current.Services.GetOrAdd(() => new LoggedProblems()).bySlot;
            try
            {
                var document = Read(slot);
                problemsLogged.Remove(slot);
                DateTime? when = document.Root["savedAt"] is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out string? text)
                                 && DateTime.TryParse(text, null, System.Globalization.DateTimeStyles.RoundtripKind, out var t) ? t.ToLocalTime() : null;
                string name = document.Name.Length == 0 ? $"Slot {slot}" : ShortName(document.Name);
                return new SlotInfo(slot, true, name, when, null);
            }
            catch (Exception e)
            {
                string problem = e is SaveFormatException ? e.Message : $"{FileName(slot)} could not be read: {e.Message}";
                if (!problemsLogged.TryGetValue(slot, out var logged) || logged != problem)
                {
                    problemsLogged[slot] = problem;
                    Mylog.Log($"save slot {slot} cannot be loaded: {problem}");
                }
                return new SlotInfo(slot, true, "Cannot be loaded", null, problem);
            }
        }

        internal static string ShortName(string name)
        {
            // Control characters would draw as boxes or break the card's single line.
            var clean = new string(name.Take(MaxNameLength + 1).Select(c => char.IsControl(c) ? ' ' : c).ToArray());
            return clean.Length > MaxNameLength ? clean[..(MaxNameLength - 1)] + "…" : clean;
        }

        /// <summary>The slot's picture, or nothing when there is none or it cannot be read.</summary>
        public static Texture? Picture(int slot)
        {
            try
            {
                var path = PicturePath(slot);
                if (!Path.Exists(path)) return null;
                return PngCodec.Decode(BoundedFile.ReadAllBytes(path, MaxFileBytes, "too large to be a save"), $"slot-{slot}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return null; }
        }
    }
}
