using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file with a section per type, so a value
/// reads back with the type it was written with (reading it as another type gives the default).
/// Every change is written at once, to a temporary file that then replaces the old one, so a crash
/// never leaves half a file. A damaged file is logged, set aside next to the original and replaced
/// by an empty store.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntsSection = "ints", FloatsSection = "floats", StringsSection = "strings";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool dirty;

    public string FilePath { get; }

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        LoadFile();
    }

    /// <summary>The store in the user's data folder for an application.</summary>
    public static PreferenceStore ForApplication(string appName)
    {
        // Not made here: a data folder that cannot be made (under a file, no rights) must not stop the
        // game. Saving makes it, or logs why it cannot and keeps the values for the run.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return new PreferenceStore(Path.Combine(root, appName, "preferences.json"));
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(ints, key, value);
    public void SetFloat(string key, float value) => Set(floats, key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(strings, key, value);
    }

    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key)) Save();
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        Save();
    }

    /// <summary>True when the last write failed; the values are kept in memory and written with the next change.</summary>
    public bool HasUnsavedChanges => dirty;

    private void Set<T>(Dictionary<string, T> section, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (section.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value) && !dirty) return;
        // A key holds one value: writing it with another type replaces the old one.
        RemoveEverywhere(key);
        section[key] = value;
        dirty = true;
        Save();
    }

    private bool RemoveEverywhere(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    /// <summary>Writes the store atomically: temporary file first, then a rename over the old one.</summary>
    public void Save()
    {
        var tmp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            Log.Error($"preferences could not be written to {FilePath}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartObject(IntsSection);
        foreach (var (k, v) in ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject(FloatsSection);
        foreach (var (k, v) in floats)
        {
            // JSON numbers cannot hold NaN or the infinities; those are written as their names.
            if (float.IsFinite(v)) w.WriteNumber(k, v);
            else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject(StringsSection);
        foreach (var (k, v) in strings) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void LoadFile()
    {
        if (Directory.Exists(FilePath))
        {
            // Something made a folder where the file belongs: nothing could ever be saved there.
            SetAside("it is a folder", (from, to) => Directory.Move(from, to));
            return;
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var (k, v) in Section(root, IntsSection))
                ints[k] = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"'{k}' is not an integer");
            foreach (var (k, v) in Section(root, FloatsSection))
                floats[k] = ReadFloat(k, v);
            foreach (var (k, v) in Section(root, StringsSection))
                strings[k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"'{k}' is not a text");
            if (ReadFlatValues(root) > 0)
            {
                Log.Info($"preferences file {FilePath} was written by an older version; its values are kept in the current form");
                Save();
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            SetAside(e.Message, (from, to) => File.Move(from, to, overwrite: true));
        }
    }

    /// <summary>
    /// Older versions kept every value at the top level, without sections: whole numbers become
    /// integers, other numbers floats, texts texts (the only kinds those versions wrote).
    /// </summary>
    private int ReadFlatValues(JsonElement root)
    {
        int count = 0;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is IntsSection or FloatsSection or StringsSection) continue;
            var v = p.Value;
            RemoveEverywhere(p.Name);
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) ints[p.Name] = i;
            else if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) floats[p.Name] = f;
            else if (v.ValueKind == JsonValueKind.String) strings[p.Name] = v.GetString()!;
            else throw new FormatException($"'{p.Name}' is not an integer, a float or a text");
            count++;
        }
        return count;
    }

    private void SetAside(string problem, Action<string, string> move)
    {
        var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try { move(FilePath, aside); }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved aside)"; }
        Log.Error($"preferences file {FilePath} is damaged ({problem}); kept as {aside}, starting empty");
        Save();
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    private static float ReadFloat(string key, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return f;
        if (v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f)) return f;
        throw new FormatException($"'{key}' is not a float");
    }
}
