namespace Engine.Storage;

/// <summary>
/// The preference store of each game, kept by its scene; the static gateway uses the current
/// scene's. Tests point a scene at a private file.
/// </summary>
public static class Preferences
{
    /// <summary>The store of <paramref name="scene"/>'s game: the user's file unless one was set.</summary>
    public static PreferenceStore Of(Scene scene) => scene.Services.GetOrAdd(() => PreferenceStore.ForApplication("Tumblewick"));

    /// <summary>Points <paramref name="scene"/>'s game at <paramref name="store"/>.</summary>
    public static PreferenceStore Use(Scene scene, PreferenceStore store) => scene.Services.Set(store);

    /// <summary>The current scene's store.</summary>
    public static PreferenceStore Store
    {
        get => Of(Scene.Current);
        set => Use(Scene.Current, value);
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
