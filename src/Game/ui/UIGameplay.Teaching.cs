namespace Tumblewick.UI
{
    /// <summary>
    /// What the HUD says to a newcomer: a first item chosen on entry (so the first tap places
    /// something) and, once per reason in a session, a toast saying why a tap placed nothing.
    /// </summary>
    public partial class UIGameplay
    {
        /// <summary>The item chosen whenever a map is entered.</summary>
        public const ObjectID StartItem = ObjectID.FleshMan;

        private readonly HashSet<SpawnRefusal> refusalsSaid = new();

        /// <summary>The toast for a tap that placed nothing, or null where the tap itself says enough.</summary>
        public static string? RefusalText(SpawnRefusal refusal, string itemName) => refusal switch
        {
            SpawnRefusal.NothingChosen => "Choose an item in a menu, then tap to place it",
            SpawnRefusal.ToolChosen => $"{itemName}: drag from one thing to another to join them",
            SpawnRefusal.PowerChosen => $"{itemName}: drag it out of its menu to use it",
            SpawnRefusal.ActionMenuOpen => "Close the action menu to place things",
            SpawnRefusal.MenusHidden => "Show the menus again to place things",
            SpawnRefusal.InGround => "Things can't be placed inside the ground",
            SpawnRefusal.OnThing => "Something is already there",
            _ => null,
        };

        /// <summary>Says once per session why a tap placed nothing.</summary>
        public void SayWhyNothingPlaced(SpawnRefusal refusal, ObjectID item)
        {
            string name = item == ObjectID.None ? "" : Hub.gameDataMgr.GetDataWeapon(item).name;
            if (RefusalText(refusal, name) is not { } text || !refusalsSaid.Add(refusal)) return;
            ShowToast(text);
        }

        /// <summary>Chooses <see cref="StartItem"/> in the menu and in the play scene, without a toast.</summary>
        public void ChooseStartItem()
        {
            if (lastWeaponSelected != ObjectID.None) Marker(lastWeaponSelected)?.SetActive(false);
            lastWeaponSelected = StartItem;
            Marker(StartItem)?.SetActive(true);
            Hub?.gameplayMgr?.ClickItem(Hub.gameDataMgr.GetCategoryWeapon(StartItem), StartItem);
        }
    }
}
