using System.Globalization;
using Engine.Storage;

namespace LumoFramework.Settings;

/// <summary>
/// The one gateway to the stored preferences. Integers and floats use the store's numbers, booleans
/// the texts "True"/"False", everything else (texts, dates) its text form in the current culture.
/// </summary>
public static class PrefsMgr
{
    private static CultureInfo Culture => CultureInfo.CurrentCulture;

    public static T GetValue<T>(Enum key, params object[] paras)
    {
        var (name, def) = Entry(key, paras);
        if (typeof(T) == typeof(int))
            return (T)(object)Preferences.GetInt(name, DefaultAs<int>(key, def));
        if (typeof(T) == typeof(float))
            return (T)(object)Preferences.GetFloat(name, DefaultAs<float>(key, def));
        if (typeof(T) == typeof(bool))
            return Preferences.HasKey(name) && ReadBool(name) is { } b ? (T)(object)b : DefaultAs<T>(key, def);

        var text = Preferences.HasKey(name) ? Preferences.GetString(name) : Convert.ToString(def, Culture) ?? "";
        return (T)Convert.ChangeType(text, typeof(T), Culture);
    }

    public static void SetValue<T>(Enum key, T value, params object[] paras)
    {
        var (name, _) = Entry(key, paras);
        var text = Convert.ToString(value, Culture) ?? "";
        if (typeof(T) == typeof(int)) Preferences.SetInt(name, int.Parse(text, Culture));
        else if (typeof(T) == typeof(float)) Preferences.SetFloat(name, float.Parse(text, Culture));
        else if (typeof(T) == typeof(bool)) Preferences.SetString(name, (bool)(object)value! ? "True" : "False");
        else Preferences.SetString(name, text);
    }

    /// <summary>
    /// Adds to an integer or float value; for any other type it does nothing. An integer stops at its
    /// largest or smallest value instead of wrapping round to the other sign (a counter of starts
    /// must never read negative).
    /// </summary>
    public static void AddValue<T>(Enum key, T value, params object[] paras)
    {
        if (typeof(T) == typeof(int))
            SetValue(key, (int)Math.Clamp((long)GetValue<int>(key, paras) + (int)(object)value!, int.MinValue, int.MaxValue), paras);
        else if (typeof(T) == typeof(float)) SetValue(key, GetValue<float>(key, paras) + (float)(object)value!, paras);
    }

    /// <summary>
    /// What the player is told when the stored preferences could not be read whole at start-up, or
    /// null when they were. The details are in the log.
    /// </summary>
    public static string? LoadNotice()
    {
        var store = Preferences.Store;
        var kept = store.SetAsidePath is { } aside && Path.IsPathRooted(aside) ? $" The old file is kept as {Path.GetFileName(aside)}." : "";
        if (store.ResetReason is not null) return $"Your saved settings could not be read and start afresh.{kept}";
        if (store.DroppedValues.Count > 0)
        {
            var names = string.Join(", ", store.DroppedValues.Take(3).Select(d => d.Name));
            if (store.DroppedValues.Count > 3) names += $" and {store.DroppedValues.Count - 3} more";
            return $"Some saved settings could not be read and are back to their defaults ({names}).{kept}";
        }
        return null;
    }

    // A hand-edited value, or one an older build kept as a number, must not stop the start-up: it reads as the default.
    private static bool? ReadBool(string name)
    {
        var text = Preferences.GetString(name);
        if (bool.TryParse(text, out var b)) return b;
        Engine.Diagnostics.Log.Warning($"stored preference '{name}' holds '{text}', which is not True or False; using the default");
        return null;
    }

    /// <summary>The stored key text (the table's text with its placeholders filled) and the default.</summary>
    private static (string name, object def) Entry(Enum key, object[] paras)
    {
        if (!PrefConfig.KeyPrefs.TryGetValue(key, out var entry))
            throw new KeyNotFoundException($"{key.GetType().Name}.{key} is not a stored preference");
        var name = paras.Length == 0 ? entry.key : string.Format(Culture, entry.key, paras);
        return (name, entry.defaultValue);
    }

    private static T DefaultAs<T>(Enum key, object def) =>
        def is T t ? t : throw new InvalidCastException($"{key.GetType().Name}.{key} holds a {def.GetType().Name}, not a {typeof(T).Name}");
}
