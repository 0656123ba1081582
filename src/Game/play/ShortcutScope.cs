namespace Tumblewick.Play
{
    /// <summary>Who handles a keyboard shortcut, and what keeps it from acting.</summary>
    public enum ShortcutScope
    {
        /// <summary>The play scene, except while the settings card, a test ad or the save slots are open.</summary>
        Play,
        /// <summary>The play scene, except while the settings card is open.</summary>
        PlayExceptSettings,
        /// <summary>The back key, which the scene manager hands down (popups first, then the selection, then the settings card).</summary>
        BackKey,
        /// <summary>The window's own loop, in every scene.</summary>
        Window,
    }
}
