/*
 * Turns the JSON nodes of a save into checked values, and vectors into two-number arrays. Each
 * reader looks up one key and either returns a value of the asked kind or throws a
 * SaveFormatException that names the key. A missing key and an explicit JSON null are treated
 * alike, since both give a null node. Vec and Float pass their numbers through Number, which holds
 * the range rule.
 */
using System.Text.Json.Nodes;

namespace Tumblewick
{
    /// <summary>
    /// Reading and writing the values of a save file. A save file is outside input: every read checks
    /// the kind and range of what it finds and names the field that is wrong.
    /// </summary>
    public static class SaveJson
    {
        public static JsonArray Vec(Vector2 v) => new(v.X, v.Y);

        /// <summary>
        /// The fallback stands in only for a missing or null value; a list of another length still
        /// throws, and so does [1, null], through Number.
        /// </summary>
        public static Vector2 Vec(JsonObject o, string key, Vector2? fallback = null)
        {
            var node = o[key];
            if (node is null && fallback is { } f) return f;
            if (node is not JsonArray { Count: 2 } a) throw new SaveFormatException($"'{key}' is not a pair of numbers");
            return new Vector2(Number(a[0], key), Number(a[1], key));
        }

        public static float Float(JsonObject o, string key, float? fallback = null)
        {
            var node = o[key];
            if (node is null && fallback is { } f) return f;
            return Number(node, key);
        }

        public static bool Bool(JsonObject o, string key, bool fallback = false)
        {
            var node = o[key];
            if (node is null) return fallback;
            return node is JsonValue v && v.TryGetValue(out bool b) ? b : throw new SaveFormatException($"'{key}' is not true or false");
        }

        /// <summary>
        /// Has no fallback, so a missing key throws; 2.5 is refused, not rounded.
        /// </summary>
        public static int Int(JsonObject o, string key)
        {
            var node = o[key];
            return node is JsonValue v && v.TryGetValue(out int i) ? i : throw new SaveFormatException($"'{key}' is not a whole number");
        }

        public static string Text(JsonObject o, string key)
        {
            var node = o[key];
            return node is JsonValue v && v.TryGetValue(out string? s) && s is not null ? s : throw new SaveFormatException($"'{key}' is not a text");
        }

        public static JsonObject Object(JsonObject o, string key) =>
            o[key] as JsonObject ?? throw new SaveFormatException($"'{key}' is not an object");

        public static JsonArray Array(JsonObject o, string key) =>
            o[key] as JsonArray ?? throw new SaveFormatException($"'{key}' is not a list");

        /// <summary>
        /// Refuses null, other kinds and magnitudes from 1e7 up: 9999999 passes, 10000000 does not.
        /// The check runs on the double, before it narrows to float.
        /// </summary>
        private static float Number(JsonNode? node, string key)
        {
            if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && Math.Abs(d) < 1e7)
                return (float)d;
            throw new SaveFormatException($"'{key}' is not a usable number");
        }
    }
}
