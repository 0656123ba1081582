using Engine.Input;

namespace Tumblewick.Play
{
    /// <summary>
    /// One keyboard shortcut: its keys as the player reads them ("Ctrl+S / Ctrl+O", each chord a
    /// <see cref="Key"/> name, perhaps after "Ctrl+"), what it does, who handles it, and for the play
    /// scene the handler. An <paramref name="EveryFrame"/> handler runs each frame with the first
    /// chord's key and reads presses and holds itself.
    /// </summary>
    public sealed record Shortcut(string Keys, string Does, ShortcutScope Scope, Action<GameplayMgr, Key>? Run = null, bool EveryFrame = false)
    {
        public const string CtrlPrefix = "Ctrl+";

        /// <summary>The chords of <see cref="Keys"/>, parsed once.</summary>
        public IReadOnlyList<(bool ctrl, Key key)> Chords { get; } = Parse(Keys);

        private static (bool ctrl, Key key)[] Parse(string keys) =>
            keys.Split(" / ").Select(chord =>
            {
                bool ctrl = chord.StartsWith(CtrlPrefix, StringComparison.Ordinal);
                var name = ctrl ? chord[CtrlPrefix.Length..] : chord;
                return Enum.TryParse<Key>(name, out var key) && name == key.ToString()
                    ? (ctrl, key)
                    : throw new FormatException($"'{chord}' in shortcut '{keys}' is not a key");
            }).ToArray();

        /// <summary>Whether one of the chords went down this frame. A quick Ctrl+Z may let go of Ctrl in the very frame Z arrives.</summary>
        public bool WentDown()
        {
            for (int i = 0; i < Chords.Count; i++)
            {
                var (ctrl, key) = Chords[i];
                if (ctrl && !(Input.WasKeyDownThisFrame(Key.LeftControl) || Input.WasKeyDownThisFrame(Key.RightControl))) continue;
                if (Input.GetKeyDown(key)) return true;
            }
            return false;
        }
    }
}
