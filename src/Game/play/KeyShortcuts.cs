using Engine.Input;

namespace Tumblewick.Play
{
    /// <summary>
    /// Every keyboard shortcut of the game in one table: the play scene runs its entries from here, in
    /// this order; the key list shows the table, and a test holds the README's controls to it.
    /// </summary>
    public static class KeyShortcuts
    {
        public static readonly Shortcut[] Table =
        [
            new("Space", "pause and resume", ShortcutScope.Play, (play, _) => play.Hud?.OnClickPauseResume()),
            new("Ctrl+Z", "undo the last thing placed", ShortcutScope.Play, (play, _) => play.Undo()),
            new("Delete", "delete the selected thing or group", ShortcutScope.Play, (play, _) => play.DestroyObjectSelected()),
            new("Enter", "fire the selected gun, switch on a saber or chainsaw, light an explosive; hold to keep firing", ShortcutScope.Play,
                (play, key) => play.Selection.FireKey(key), EveryFrame: true),
            new("H / F1", "this list", ShortcutScope.Play, (play, _) => PopupKeyList.Toggle(play.Hub)),
            new("T", "slow motion on and off", ShortcutScope.Play, (play, _) => play.Hud?.OnClickSlowMotion()),
            new("Ctrl+S / Ctrl+O", "save and load slots", ShortcutScope.Play, (play, _) => PopupSaveSlots.Open(play.Hub)),
            new("F", "follow the selected thing with the camera, or stop", ShortcutScope.PlayExceptSettings,
                (play, _) => play.Selection.FollowSelected()),
            new("Escape", "let go of the selection; otherwise the settings card", ShortcutScope.BackKey),
            new("Q / E", "turn the held thing (Shift: 15° steps; Shift+wheel too)", ShortcutScope.Play, TurnKeys.Run, EveryFrame: true),
            new("Ctrl+C", "copy the selected thing or group", ShortcutScope.Play, (play, _) => play.Clipboard.Copy()),
            new("Ctrl+V", "paste the copy at the cursor", ShortcutScope.Play, (play, _) => play.Clipboard.Paste()),
            new("Ctrl+D", "duplicate the selection beside itself", ShortcutScope.Play, (play, _) => play.Clipboard.Duplicate()),
            new("F2", "frame times", ShortcutScope.Window),
            new("F3", "physics debug view", ShortcutScope.Window),
            new("F11", "full screen on or off", ShortcutScope.Window),
            new("F12", "screenshot into the screenshots folder", ShortcutScope.Window),
            new("F9", "save the last 10 seconds as a GIF clip", ShortcutScope.Window),
        ];

        /// <summary>Runs the play scene's shortcuts of <paramref name="scope"/> that were pressed this frame, in table order.</summary>
        public static void Run(GameplayMgr play, ShortcutScope scope)
        {
            // By index: this runs every frame and must not allocate.
            for (int i = 0; i < Table.Length; i++)
            {
                var shortcut = Table[i];
                if (shortcut.Scope != scope || shortcut.Run is not { } run) continue;
                if (shortcut.EveryFrame) run(play, shortcut.Chords[0].key);
                else if (shortcut.WentDown()) run(play, default);
            }
        }
    }
}
