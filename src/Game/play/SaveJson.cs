using System.Text.Json.Nodes;

namespace Tumblewick.Play
{
    /// <summary>
    /// Reading and writing the values of a save file. A save file is outside input: every read checks
    /// the kind and range of what it finds and names the field that is wrong.
    /// </summary>
    public static class SaveJson
    {
        public static JsonArray Vec(Vector2 v) => new(v.X, v.Y);

        /// <summary>Text from the file as a message quotes it: short enough to read, whatever the file holds.</summary>
        public static string Quote(string text, int most = 40) => text.Length <= most ? text : text[..(most - 1)] + "…";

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

        /// <summary>A number the game itself keeps between <paramref name="min"/> and <paramref name="max"/>; one outside refuses the file.</summary>
        public static float Float(JsonObject o, string key, float min, float max, float? fallback = null)
        {
            float value = Float(o, key, fallback);
            return Within(value, key, min, max);
        }

        public static float Within(float value, string key, float min, float max)
        {
            // Stored figures come back through text; a hair past the end is the same value.
            float slack = 1e-4f * Math.Max(1f, Math.Max(Math.Abs(min), Math.Abs(max)));
            if (value >= min - slack && value <= max + slack) return Math.Clamp(value, min, max);
            throw new SaveFormatException(FormattableString.Invariant($"'{key}' is {value:0.###}, outside the game's range of {min:0.###} to {max:0.###}"));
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
