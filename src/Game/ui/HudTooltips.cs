/*
 * Builds the tooltip strings for three kinds of HUD button and keeps no state that changes. Fixed
 * buttons are looked up by name in a dictionary, item buttons get a phrase picked by category and
 * sometimes by id, and action buttons get one picked by action type. Texts that mention a key pass
 * through one helper, which checks the key against the shortcut table before adding it in
 * brackets; item texts skip that check and spell out Enter by hand. Renaming a shortcut therefore
 * means changing the key strings here as well, and rereading the item phrases.
 */
namespace Tumblewick.UI
{
    /// <summary>
    /// The words a HUD button shows while the pointer rests on it: its name, what it does, and its
    /// key where the shortcut table has one (taken from the table, so the two never disagree).
    /// </summary>
    public static class HudTooltips
    {
        /// <summary>The named HUD buttons, and the keys of their shortcuts as the table spells them.</summary>
        public static readonly IReadOnlyDictionary<string, (string text, string? keys)> Buttons = new Dictionary<string, (string, string?)>
        {
            // The lookup is case-sensitive, so an entry must spell the button's name exactly. The
            // second value has to equal one whole Keys string of the shortcut table, as with
            // "Ctrl+S / Ctrl+O", which is one string and not two keys; null leaves the key out. A
            // name entered twice raises no error here: the later entry replaces the earlier one.
            ["bt_setting"] = ("Settings: sound, music, tips and the way home", "Escape"),
            ["bt_clearLiving"] = ("Delete the selected thing", "Delete"),
            ["bt_clearAll"] = ("Broom: clear the whole map (undo brings it back)", null),
            ["bt_undo"] = ("Undo the last thing placed", "Ctrl+Z"),
            ["bt_save"] = ("Save and load: eight slots and an automatic one", "Ctrl+S / Ctrl+O"),
            ["bt_ShowHideMenuItem"] = ("Slide the item menu in or out", null),
            ["bt_ShowHideAll"] = ("Hide or show every menu", null),
            ["bt_PauseResume"] = ("Pause or resume", "Space"),
            ["bt_SlowMotion"] = ("Slow motion on or off", "T"),
            ["tabLive"] = ("Living: humans of flesh, plastic and metal", null),
            ["tabStabbing"] = ("Blades: knives, swords, sabers and the chainsaw", null),
            ["tabGun"] = ("Firearms: select one and press Enter to fire", null),
            ["tabExplosive"] = ("Explosives: select one and press Enter to light it", null),
            ["tabMaterial"] = ("Materials: blocks to build with", null),
            ["bt_power"] = ("Power: the hammer, the thruster and the push button", null),
            ["bt_tool"] = ("Tools: ropes, laths, bars, springs, elastic, motors and wires to join things", null),
            ["tabContraptions"] = ("Contraptions: the groups you kept, to place again", null),
            ["bt_keepContraption"] = ("Keep the selection as a contraption", null),
            ["bt_keepName"] = ("Keep it under this name", "Enter"),
            ["bt_cancelName"] = ("Do not keep it", "Escape"),
            ["bt_Record"] = ("Save the last ten seconds as a clip", "F9"),
            [UIGameplay.BringBackButton] = ("Bring back the scene you left on this map", null),
            [UIGameplay.CloseOfferButton] = ("Start with an empty map (the scene stays in the automatic slot)", null),
        };

        /// <summary>A named button's tooltip, or null for a name the HUD does not explain.</summary>
        public static string? ForButton(string name) =>
            Buttons.TryGetValue(name, out var entry) ? WithKeys(entry.text, entry.keys) : null;

        /// <summary>An item button's tooltip: the item's name and how it is used.</summary>
        public static string ForItem(string name, ObjectID id, CategoryItemType category) => $"{name}: {ItemUse(id, category)}";

        /// <summary>
        /// The arms are tried from the top, so one with an id condition has to stand above the
        /// plain arm of its category, which accepts any id. A Chainsaw under Stabbing gets the
        /// "switch it on" text, while a Stabbing id outside the three named gets the blade text. A
        /// category without an arm falls through to the general last line.
        /// </summary>
        private static string ItemUse(ObjectID id, CategoryItemType category) => category switch
        {
            CategoryItemType.Living => "tap the world or drag it out of the menu to place a human",
            CategoryItemType.Stabbing when id is ObjectID.LightSaberBlue or ObjectID.LightSaberRed or ObjectID.Chainsaw =>
                "place it, select it and press Enter to switch it on",
            CategoryItemType.Stabbing => "a blade: place it and throw it, or give it to a human",
            CategoryItemType.FireArm => "place it, select it and press Enter to fire; hold Enter to keep firing",
            CategoryItemType.Explosive => "place it, select it and press Enter to light it",
            CategoryItemType.Material => "a block to build with",
            CategoryItemType.Power when id is ObjectID.PowerHammer => "drag it out of the menu into the world",
            CategoryItemType.Power => "a machine part: place it, then wire it or switch it with Active",
            CategoryItemType.Tool => "drag from one thing to another, or to empty space, to join them",
            _ => "place it in the world",
        };

        /// <summary>An action button's tooltip: the action's name and what it does to the selected thing.</summary>
        public static string ForAction(string name, ActionObjectType action) => action switch
        {
            ActionObjectType.Active => WithKeys($"{name}: fire, switch on or light the selected thing", "Enter"),
            ActionObjectType.AutoAttack => $"{name}: the human goes after the nearest other human by itself",
            ActionObjectType.AutoAim => $"{name}: the gun aims at the nearest human by itself",
            ActionObjectType.Freeze => $"{name}: hold it still where it is; drag it to move it",
            ActionObjectType.ChangeGravity => $"{name}: how strongly it falls",
            ActionObjectType.Record => $"{name}: record it",
            ActionObjectType.CameraFollow => WithKeys($"{name}: the camera follows it", "F"),
            ActionObjectType.Resize => $"{name}: make it bigger or smaller",
            ActionObjectType.Clean => $"{name}: wash off blood, burns and frost",
            ActionObjectType.Power => $"{name}: how hard a thruster pushes, or how fast and which way a wheel's motors turn",
            ActionObjectType.SetTeam => $"{name}: choose its side",
            ActionObjectType.Flip => $"{name}: turn it to face the other way",
            ActionObjectType.Walk => $"{name}: the human walks",
            ActionObjectType.Sit => $"{name}: the human sits down where it is",
            ActionObjectType.Crawl => $"{name}: the human crawls",
            ActionObjectType.CleanAnim => $"{name}: stop walking, sitting or crawling",
            _ => name,
        };

        /// <summary>
        /// The key is checked when a tooltip is asked for, not when the dictionary is built, so a
        /// wrong key string throws only once that button's or action's text is requested.
        /// </summary>
        private static string WithKeys(string text, string? keys)
        {
            // Null means there is no key to show, as for "bt_clearAll". It has to leave before the
            // search below, which throws when nothing matches.
            if (keys is null) return text;
            // Only keys the shortcut table really has: a renamed key fails here, not in front of a player.
            var shortcut = KeyShortcuts.Table.FirstOrDefault(s => s.Keys == keys)
                           ?? throw new InvalidOperationException($"the shortcut table has no '{keys}'");
            // "Undo the last thing placed" with "Ctrl+Z" becomes "Undo the last thing placed
            // (Ctrl+Z)".
            return $"{text} ({shortcut.Keys})";
        }
    }
}
