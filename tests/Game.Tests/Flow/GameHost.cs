using Content;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using LumoFramework;

namespace Game.Tests.Flow;

/// <summary>
/// The whole game headless: the real content, the real scene and hub, a private preference file
/// and no network (so no ad start-up). Nothing process-wide is touched, so games may run side by side.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumblewick-game-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameMgr Hub { get; private set; } = null!;

    /// <param name="prepare">Runs on the resource library before the game starts (to break a table, say).</param>
    /// <param name="frameTime">Seconds per frame of the headless clock.</param>
    public GameHost(Action<ResourceLibrary>? prepare = null, bool start = true, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Preferences.Use(Scene, new PreferenceStore(Path.Combine(folder, "preferences.json")));
        Host.Window.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        GameContent.Register(Scene.Resources);
        prepare?.Invoke(Scene.Resources);
        if (start) Start();
    }

    /// <param name="beforeStart">Runs on the hub before its start-up.</param>
    public void Start(Action<GameMgr>? beforeStart = null) => Hub = MainScene.Build(Scene, beforeStart);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public SceneObject? Shown(UIName screen) =>
        Hub.popupMgr.CheckPopupActive(screen) ? SimplePool.GetLastActiveobj(Hub.popupMgr.uiPrefabs[screen].uiPrefab!) : null;

    /// <summary>Taps the middle of a named element of a shown screen, as a finger would.</summary>
    public void Tap(SceneObject screen, string elementName)
    {
        var element = Find(screen.Transform, elementName) ?? throw new InvalidOperationException($"'{screen.Name}' has no element '{elementName}'");
        Tap(element);
    }

    /// <summary>Taps the middle of an element, laid out as it will be drawn.</summary>
    public void Tap(Transform element)
    {
        Engine.UI.EventSystem.For(Scene).UpdateLayout();
        Host.Tap(element.SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>Objects instantiated from a template that are active in the hierarchy, anywhere in the scene.</summary>
    public int CountActive(Template template)
    {
        int count = 0;
        void Visit(Transform t)
        {
            if (t.SceneObject.SourceTemplate == template && t.SceneObject.ActiveInHierarchy) count++;
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        foreach (var root in Scene.Roots) Visit(root.Transform);
        return count;
    }

    public static Transform? Find(Transform parent, string name) => parent.FindTransformRecursive(name);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
