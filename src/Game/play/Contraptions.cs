using System.Collections.Frozen;
using System.Text;
using Engine.Rendering;
using Engine.Storage;

namespace Tumblewick.Play
{
    /// <summary>
    /// Contraptions the player kept: a selection saved under a name as the same versioned document
    /// a save slot holds, "name.json" with a "name.png" picture, in a "contraptions" folder beside
    /// the saves. The file name is made from the player's name but only of safe characters, so a
    /// name can never reach outside the folder. A file that cannot be read is listed as such.
    /// </summary>
    public static class Contraptions
    {
        public const string FolderName = "contraptions";
        public const int MaxNameLength = 40;
        public const string Extension = ".json";

        /// <summary>One kept contraption as the menu lists it; <see cref="Problem"/> says why a damaged one cannot be placed.</summary>
        public sealed record Entry(string File, string Name, string? Problem);

        public static string Folder => Path.Combine(Path.GetDirectoryName(SaveSlots.Folder) ?? ".", FolderName);

        // Names the system keeps for devices, whatever the extension.
        private static readonly FrozenSet<string> Reserved = new[]
        {
            "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
            "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
        }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

        /// <summary>
        /// A file name (without extension) made of the player's name: letters, digits, spaces,
        /// '-' and '_' only, everything else a '_', trimmed, at most 40 characters; never empty, never
        /// a device name, never "." or "..".
        /// </summary>
        public static string SafeFileName(string name)
        {
            var clean = new StringBuilder();
            foreach (char c in name.Normalize(NormalizationForm.FormC))
            {
                if (clean.Length >= MaxNameLength) break;
                clean.Append(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_');
            }
            var safe = clean.ToString().Trim(' ', '_');
            if (safe.Length == 0) safe = "contraption";
            if (Reserved.Contains(safe)) safe = "_" + safe;
            return safe;
        }

        /// <summary>The path of a file in the folder; a file name that would lead elsewhere is refused.</summary>
        private static string PathOf(string file)
        {
            var folder = Path.GetFullPath(Folder);
            var path = Path.GetFullPath(Path.Combine(folder, file));
            if (Path.GetDirectoryName(path) != folder.TrimEnd(Path.DirectorySeparatorChar) || file != Path.GetFileName(file))
                throw new ArgumentException($"'{file}' is not a contraption file", nameof(file));
            return path;
        }

        private static string PicturePathOf(string file) => Path.ChangeExtension(PathOf(file), ".png");

        /// <summary>Keeps the things as a contraption named <paramref name="name"/>; a name taken already gets a number.</summary>
        public static (bool ok, string message, string? file) Save(GameplayMgr play, IEnumerable<Engine.SceneObject> things, string name, Texture? picture)
        {
            var document = SandboxSave.Fresh(SandboxSave.CaptureSome(play, things, name.Trim().Length == 0 ? "Contraption" : name.Trim()));
            if (document["things"] is not System.Text.Json.Nodes.JsonArray { Count: > 0 }) return (false, "Nothing to keep: select something first", null);
            try
            {
                Directory.CreateDirectory(Folder);
                var stem = SafeFileName(name);
                var file = stem + Extension;
                for (int n = 2; File.Exists(PathOf(file)); n++) file = $"{stem} {n}{Extension}";
                SaveSlots.WriteAtomically(PathOf(file), Encoding.UTF8.GetBytes(document.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })));
                if (picture is not null) SaveSlots.WriteAtomically(PicturePathOf(file), PngCodec.Encode(picture));
                return (true, $"Kept as contraption \"{SaveSlots.ShortName(document["name"]!.GetValue<string>())}\"", file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Mylog.Log($"contraption '{name}' could not be written: {e.Message}");
                return (false, $"Could not keep the contraption: {e.Message}", null);
            }
        }

        /// <summary>Every kept contraption, by name; one that cannot be read shows its problem instead of breaking the list.</summary>
        public static List<Entry> List()
        {
            var entries = new List<Entry>();
            string[] files;
            try { files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension) : []; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return entries; }
            foreach (var path in files.Order(StringComparer.OrdinalIgnoreCase))
            {
                var file = Path.GetFileName(path);
                try
                {
                    var document = Read(file);
                    entries.Add(new Entry(file, document.Name.Length == 0 ? Path.GetFileNameWithoutExtension(file) : SaveSlots.ShortName(document.Name), null));
                }
                catch (SaveFormatException e)
                {
                    entries.Add(new Entry(file, SaveSlots.ShortName(Path.GetFileNameWithoutExtension(file)), e.Message));
                }
            }
            return entries;
        }

        /// <summary>Reads and checks a kept contraption without touching the map.</summary>
        public static SandboxSave.Document Read(string file)
        {
            byte[] bytes;
            try { bytes = BoundedFile.ReadAllBytes(PathOf(file), SaveSlots.MaxFileBytes, "too large to be a contraption"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                throw new SaveFormatException($"{file} could not be read: {e.Message}", e);
            }
            try { return SandboxSave.Read(bytes); }
            catch (SaveFormatException e) { throw new SaveFormatException($"{file} cannot be placed: {e.Message}", e); }
        }

        /// <summary>Places a kept contraption with its middle at <paramref name="at"/>, as one undo step; null when nothing was placed.</summary>
        public static List<Engine.SceneObject>? Place(GameplayMgr play, string file, Vector2 at)
        {
            SandboxSave.Document document;
            try { document = Read(file); }
            catch (SaveFormatException e)
            {
                GameMgr.Of(play).popupMgr.ShowPopupText(e.Message, CanvasType.CanvasPopupGeneral);
                return null;
            }
            // Placed like an item: the tab stays open for the next one.
            return play.Clipboard.PlaceAt(document.Root, at, select: false);
        }

        /// <summary>Takes a kept contraption and its picture away.</summary>
        public static bool Delete(string file)
        {
            try
            {
                File.Delete(PathOf(file));
                if (File.Exists(PicturePathOf(file))) File.Delete(PicturePathOf(file));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Mylog.Log($"contraption {file} could not be deleted: {e.Message}");
                return false;
            }
        }

        /// <summary>The contraption's picture, or nothing when there is none or it cannot be read.</summary>
        public static Texture? Picture(string file)
        {
            try
            {
                var path = PicturePathOf(file);
                if (!Path.Exists(path)) return null;
                return PngCodec.Decode(BoundedFile.ReadAllBytes(path, SaveSlots.MaxFileBytes, "too large to be a picture"), Path.GetFileName(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException) { return null; }
        }
    }
}
