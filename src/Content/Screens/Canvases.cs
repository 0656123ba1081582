using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>
/// The canvases the screen manager shows its screens on, in drawing order: the play screens and
/// their popups, the home screen and its popups, popups for both, and the loading screen on top.
/// </summary>
public static class Canvases
{
    public const int GameplayOrder = 0;
    public const int PopupGameplayOrder = 10;
    public const int HomeOrder = 20;
    public const int PopupHomeOrder = 30;
    public const int PopupGeneralOrder = 40;
    public const int LoadingOrder = 50;
    /// <summary>Above everything, for the screen that says the game could not start.</summary>
    public const int StartupErrorOrder = 100;

    /// <summary>Creates the six canvases; the loading screen "firstLoading" shows from the start.</summary>
    public static void Build(Scene scene)
    {
        EventSystem.For(scene);
        UiFactory.CreateCanvas(scene, PopupMgr.CanvasGameplayName, GameplayOrder);
        UiFactory.CreateCanvas(scene, PopupMgr.CanvasPopupGameplayName, PopupGameplayOrder);
        UiFactory.CreateCanvas(scene, PopupMgr.CanvasHomeName, HomeOrder);
        UiFactory.CreateCanvas(scene, PopupMgr.CanvasPopupHomeName, PopupHomeOrder);
        UiFactory.CreateCanvas(scene, PopupMgr.CanvasPopupGeneralName, PopupGeneralOrder);
        var loading = UiFactory.CreateCanvas(scene, PopupMgr.CanvasLoadingName, LoadingOrder);
        LoadingScreen.Build(loading.Transform, PopupMgr.FirstLoadingName);
    }
}
