using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// Integers, floats and texts by key, kept in one JSON file. Writes go to a temporary file that
/// replaces the old one, so a crash never leaves half a file. A damaged file is logged, set aside
/// next to the original and replaced by an empty store.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> values = new(StringComparer.Ordinal);
    private bool dirty;

    public string FilePath { get; }

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        LoadFile();
    }

    /// <summary>The store in the user's data folder for an application.</summary>
    public static PreferenceStore ForApplication(string appName)
    {
        var folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), appName);
        return new PreferenceStore(Path.Combine(folder, "preferences.json"));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out float f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    private void Set(string key, JsonNode value)
    {
        values[key] = value;
        dirty = true;
        Save();
    }

    /// <summary>Writes the store atomically: temporary file first, then a rename over the old one.</summary>
    public void Save()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var obj = new JsonObject();
            foreach (var (k, v) in values) obj[k] = v.DeepClone();
            var tmp = FilePath + ".tmp";
            File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, FilePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be written to {FilePath}: {e.Message}");
        }
    }

    public bool HasUnsavedChanges => dirty;

    private void LoadFile()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (k, v) in root)
                if (v is JsonValue) values[k] = v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            values.Clear();
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            Log.Error($"preferences file {FilePath} is damaged ({e.Message}); kept as {aside}, starting empty");
            Save();
        }
    }
}
