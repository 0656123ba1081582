using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file with a section per type, so a value
/// reads back with the type it was written with (reading it as another type gives the default).
/// Every change is written at once, to a temporary file that then replaces the old one, so a crash
/// never leaves half a file. A file that cannot be read at all (not JSON, too large, not a regular
/// file) is logged, set aside next to the original and replaced by an empty store; a readable one
/// keeps every value it can, and only the ones that cannot be read are dropped and named in the log.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntsSection = "ints", FloatsSection = "floats", StringsSection = "strings";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly List<DroppedValue> dropped = [];
    private bool dirty;

    /// <summary>
    /// Largest file read. The values are a few hundred bytes; a larger file is not ours and reading
    /// it whole could stop the start-up, so it is set aside like a damaged one.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    public string FilePath { get; }

    /// <summary>Why the file could not be read at all and was set aside for an empty store; null when it was read.</summary>
    public string? ResetReason { get; private set; }

    /// <summary>Values of the file that could not be read and were left out, the rest being kept.</summary>
    public IReadOnlyList<DroppedValue> DroppedValues => dropped;

    /// <summary>Where the file as it was is kept after a reset or a drop; null when nothing was set aside.</summary>
    public string? SetAsidePath { get; private set; }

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
            var bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes, "too large to be preferences");
            // Editors on some systems begin a text file with a byte-order mark; it says nothing about the values.
            int start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var (k, v) in Section(root, IntsSection)) Keep(ints, IntsSection, k, ReadInt(v));
            foreach (var (k, v) in Section(root, FloatsSection)) Keep(floats, FloatsSection, k, ReadFloat(v));
            foreach (var (k, v) in Section(root, StringsSection)) Keep(strings, StringsSection, k, ReadText(v));
            bool olderForm = ReadFlatValues(root) > 0;
            if (dropped.Count > 0) KeepCopyOfDroppedValues();
            else if (olderForm) Log.Info($"preferences file {FilePath} was written by an older version; its values are kept in the current form");
            if (dropped.Count > 0 || olderForm) Save();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            dropped.Clear();
            SetAside(e.Message, (from, to) => File.Move(from, to, overwrite: true));
        }
    }

    /// <summary>
    /// Older versions kept every value at the top level, without sections: whole numbers become
    /// integers, other numbers floats, texts texts (the only kinds those versions wrote). A value of
    /// another kind, or a section this version does not know, is dropped.
    /// </summary>
    private int ReadFlatValues(JsonElement root)
    {
        int count = 0;
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is IntsSection or FloatsSection or StringsSection) continue;
            var v = p.Value;
            bool isInt = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _);
            bool isFloat = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f);
            if (!isInt && !isFloat && v.ValueKind != JsonValueKind.String)
            {
                Drop(p.Name, v.ValueKind == JsonValueKind.Object ? "is a section this version does not know" : $"is {Kind(v)}");
                continue;
            }
            RemoveEverywhere(p.Name);
            if (isInt) ints[p.Name] = v.GetInt32();
            else if (isFloat) floats[p.Name] = v.GetSingle();
            else strings[p.Name] = v.GetString()!;
            count++;
        }
        return count;
    }

    private void Keep<T>(Dictionary<string, T> section, string sectionName, string key, (T Value, string? Problem) read)
    {
        if (read.Problem is null) section[key] = read.Value;
        else Drop($"{sectionName}.{key}", read.Problem);
    }

    private void Drop(string what, string problem) => dropped.Add(new DroppedValue(what, problem));

    /// <summary>The file as it was is copied aside before the readable values replace it, so what was dropped can still be recovered by hand.</summary>
    private void KeepCopyOfDroppedValues()
    {
        var aside = AsideName();
        try { File.Copy(FilePath, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be copied aside)"; }
        SetAsidePath = aside;
        Log.Warning($"preferences file {FilePath}: {string.Join("; ", dropped.Select(d => $"'{d.Name}' {d.Problem}"))}; "
            + $"{(dropped.Count == 1 ? "that value is" : "those values are")} dropped and every other value kept; the file as it was is kept as {aside}");
    }

    private void SetAside(string problem, Action<string, string> move)
    {
        var aside = AsideName();
        try { move(FilePath, aside); }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved aside)"; }
        ResetReason = problem;
        SetAsidePath = aside;
        Log.Error($"preferences file {FilePath} is damaged ({problem}); kept as {aside}, starting empty");
        Save();
    }

    private string AsideName() => FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    private IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) yield break;
        if (section.ValueKind != JsonValueKind.Object)
        {
            Drop(name, $"is {Kind(section)}, not a section of values");
            yield break;
        }
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    private static (float, string?) ReadFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return (f, null);
        if (v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f)) return (f, null);
        return (0f, $"is {Kind(v)}, not a number");
    }

    private static (string, string?) ReadText(JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? (v.GetString()!, null) : ("", $"is {Kind(v)}, not a text");

    /// <summary>A whole number, also when written with a fraction part of zero (3.0) or an exponent (3e2).</summary>
    private static (int, string?) ReadInt(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) return (0, $"is {Kind(v)}, not a whole number");
        if (v.TryGetInt32(out var i)) return (i, null);
        if (v.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return ((int)d, null);
        return (0, $"is {v.GetRawText()}, not a whole number in range");
    }

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        _ => "a section",
    };
}
