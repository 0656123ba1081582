using System.Numerics;
using Content.Screens;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// A headless scene with the real canvases and screen templates, and a hub that only serves its
/// timers and holds the managers the screens reach: the screen manager, the shared values and the
/// HUD slot. The hub's delays are awaited, and the test runner waits for every one a test starts:
/// a test that shows a popup text must run until it has gone.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameMgr Hub { get; }
    public PopupMgr Popups => Hub.popupMgr;

    public ScreenWorld(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width, height);
        // Screens alone: no player's preferences, and the first-run tips already put away.
        var store = Engine.Storage.Preferences.Use(Scene, new Engine.Storage.PreferenceStore(Path.Combine(Path.GetTempPath(), $"screens-{Guid.NewGuid():N}", "preferences.json")));
        store.SetString(PrefConfig.KeyPrefs[PrefKeyDeclare.TipsDismissed].key, "True");
        Canvases.Build(Scene);
        ScreenContent.Register(Scene.Resources);
        Hub = new SceneObject("GameMgr", Scene).AddComponent(new GameMgr { runStartUp = false });
        Hub.generalVariables = new GeneralVariables(Hub);
        Hub.uiMgr = new UIMgr(Hub);
        Hub.popupMgr = new PopupMgr(Hub);
    }

    /// <summary>The screens as they stand in a map: home first (which ends the loading screen), then the HUD.</summary>
    public SceneObject ShowHud()
    {
        Popups.ShowPopup(UIName.UIHome);
        Popups.ActiveCanvasGameplay();
        Popups.DeactivateCanvasHome();
        Popups.HidePopUp(UIName.UIHome);
        return Popups.ShowPopup(UIName.UIGameplay, CanvasType.CanvasGameplay);
    }

    public Transform Canvas(string name) => Scene.FindRoot(name)!.Transform;

    public SceneObject Element(SceneObject screen, string name) =>
        TransformExtension.FindTransformRecursive(screen.Transform, name)?.SceneObject ?? throw new InvalidOperationException($"'{screen.Name}' has no '{name}'");

    /// <summary>The screen position of an element's centre, after a frame has laid the interface out.</summary>
    public Vector2 CentreOf(SceneObject element)
    {
        Host.RunFrame();
        return element.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    public void Tap(SceneObject element) => Host.Tap(CentreOf(element));

    public void Dispose()
    {
        Host.Dispose();
    }
}
