namespace Tumblewick.Play
{
    /// <summary>
    /// The kept contraption chosen in its tab, which a tap on empty space places as a chosen item
    /// is placed; and whether its name is being typed, when the keys are the name's, not shortcuts.
    /// </summary>
    public class ContraptionChoice : PlayComponent
    {
        public string? chosenFile;
        public bool typing;

        /// <summary>A tap at <paramref name="at"/> with a contraption chosen places it there; false when none is chosen.</summary>
        public bool TryPlaceAt(Vector2 at)
        {
            if (chosenFile is null) return false;
            if (Hub.uiMgr.uiGameplay is { } hud && hud.IsShowingMenuAction()) return true;
            if (!Play.Spawner.IsInGround(at)) Contraptions.Place(Play, chosenFile, at);
            return true;
        }
    }
}
