/*
 * Ties each screen or popup path to the static builder that assembles it in code. Register goes
 * through a fixed list, and Add wraps each builder in a named Template and stores it in the
 * library. The builders go in as delegates; nothing here calls them.
 */
using Engine;

namespace Content.Screens;

/// <summary>Registers the screen templates under the resource paths the screen manager loads them from.</summary>
public static class ScreenContent
{
    public static void Register(ResourceLibrary library)
    {
        Add(library, UIConfig.UIPrefabPath[UIName.UIHome], "UIHome", HomeScreen.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.PopupSettingGameplay], "PopupSettingGameplay", SettingsPopup.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.UIGameplay], "UIGameplay", HudScreen.Build);
        // The message popup takes its path from PopupMgr, while the other entries look theirs up
        // in the UIConfig table by UIName.
        Add(library, PopupMgr.PopupTextPath, "PopupText", PopupTextScreen.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.PopupTestAd], "PopupTestAd", TestAdScreen.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.PopupKeyList], "PopupKeyList", KeyListScreen.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.PopupSaveSlots], "PopupSaveSlots", SaveSlotsScreen.Build);
        Add(library, UIConfig.UIPrefabPath[UIName.PopupTips], "PopupTips", TipsScreen.Build);
    }

    private static void Add(ResourceLibrary library, string path, string name, Action<SceneObject> build) =>
        library.Register(path, new Template(name, build));
}
