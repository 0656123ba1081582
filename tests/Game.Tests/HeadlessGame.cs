using System.Numerics;
using Content;
using Content.Scenes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// The whole game headless: the real content, scene and hub, a private preference file and no
/// network (so no ad start-up); by default already in map 1 with the HUD shown (see
/// <see cref="GameOptions"/>). Nothing process-wide is touched, so games may run side by side.
/// In the map, fingers are placed by world point through the main camera.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumblewick-game-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public GameMgr Hub { get; private set; } = null!;
    public GameplayMgr Play => Hub.gameplayMgr;
    public UIGameplay Hud => Hub.uiMgr.uiGameplay!;

    public HeadlessGame() : this(new GameOptions()) { }

    public HeadlessGame(GameOptions options)
    {
        Host = new HeadlessHost(frameTime: options.FrameTime);
        var store = Preferences.Use(Scene, new PreferenceStore(Path.Combine(folder, "preferences.json")));
        // The first-run tips would cover the map in every test; the tests that look at them ask for them.
        if (!options.FirstRun) store.SetString(PrefConfig.KeyPrefs[PrefKeyDeclare.TipsDismissed].key, "True");
        Host.Window.ReachabilityProbe = static () => NetworkReachability.NotReachable;
        GameContent.Register(Scene.Resources);
        if (options.StandInHuman) Scene.Resources.Register("Humans/FleshMan", new Template("FleshMan", BuildStandInHuman));
        options.Prepare?.Invoke(Scene.Resources);
        if (!options.Start) return;
        Start();
        if (options.EnterMap)
        {
            Host.RunUntil(() => Shown(UIName.UIHome) is not null, 120);
            // Play starts when the game clock reads one second, as it did when the home screen came
            // a second after start-up: the play tests' physics is set from there (a human spawned a
            // frame later, at another phase of the physics step, lands and walks a little differently).
            Host.RunUntil(() => Scene.Clock.Time >= 1.0 - 1e-4, 120);
            Hub.generalVariables.mapSelected = options.Map;
            Hub.sceneMgr.LoadGameplay();
            RunSeconds(0.1f);
        }
        if (options.Seed is { } seed) GameRandom.Seed(Scene, seed);
    }

    /// <param name="beforeStart">Runs on the hub before its start-up.</param>
    public void Start(Action<GameMgr>? beforeStart = null) => Hub = MainScene.Build(Scene, beforeStart);

    private static void BuildStandInHuman(SceneObject root)
    {
        root.AddComponent(new HumanController());
        var part = new SceneObject("LowerBody", root.Transform);
        part.AddComponent(new Rigidbody());
        part.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 1f) });
        part.AddComponent(new BaseBodyPartController());
    }

    // ---- time ----

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
    public void Frames(int n) => Host.RunFrames(n);

    // ---- screens ----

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

    public static Transform? Find(Transform parent, string name) => parent.FindTransformRecursive(name);

    // ---- fingers in the map, by world point ----

    public Vector2 Screen(Vector2 world) => Play.mainCam.WorldToScreenPoint(world);

    /// <summary>The widest view over the map's middle, for a test that places things by taps high up and to the sides.</summary>
    public void ViewWide()
    {
        var cam = Play.mainCam;
        cam.OrthographicSize = GameplayMgr.MaxZoomSize;
        cam.Transform.Position = new Vector3(0f, 0f, cam.Transform.Position.Z);
        Play.KeepViewInMap();
    }

    public void Press(Vector2 world) { Host.Press(Screen(world)); Frames(1); }
    public void PressAt(Vector2 world) => Host.Press(Screen(world));
    public void MoveFingerTo(Vector2 world) => Host.Move(Screen(world));
    public void MoveTo(Vector2 world) { Host.Move(Screen(world)); Frames(1); }
    public void Release() { Host.Release(); Frames(1); }

    public void TapWorld(Vector2 world)
    {
        Press(world);
        Release();
    }

    /// <summary>Chooses an item as the menu does, and spawns it with a tap at <paramref name="world"/>.</summary>
    public SceneObject? Spawn(ObjectID id, Vector2 world)
    {
        var last = Play.allObjects.LastOrDefault();
        Play.ClickItem(Hub.gameDataMgr.GetCategoryWeapon(id), id);
        TapWorld(world);
        // Compared by entry, not by count: the registry drops destroyed things as the frames run.
        return Play.allObjects.LastOrDefault() is { } added && added != last ? added : null;
    }

    /// <summary>
    /// Opens the item's menu, presses its button, rests there for <paramref name="rest"/> frames and
    /// slides the finger right, 40 pixels a frame for twelve frames: out of the menu into the world.
    /// </summary>
    public void PullOut(CategoryItemType category, ObjectID id, int rest = 1)
    {
        Hud.OnClickTab(category, true);
        Frames(30);
        Engine.UI.EventSystem.For(Scene).UpdateLayout();
        var start = Hud.dictButtonWeapons[id].SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Host.Press(start);
        Frames(rest);
        for (int i = 1; i <= 12; i++)
        {
            Host.Move(start + new Vector2(40f * i, 0f));
            Frames(1);
        }
    }

    /// <summary>A human stand-in does not apply its layer yet; do what placing it will do.</summary>
    public static void ApplyHumanLayer(SceneObject human)
    {
        int layer = human.GetComponent<HumanController>()!.initLayer;
        foreach (var t in new[] { human.Transform }.Concat(human.Transform.Children)) t.SceneObject.Layer = layer;
    }

    // ---- counting what is in the scene ----

    /// <summary>Objects instantiated from a template that are active in the hierarchy, anywhere in the scene.</summary>
    public int CountActive(Template template) => CountActive(o => o.SourceTemplate == template);

    /// <summary>Active objects whose name starts with <paramref name="name"/> (the pool numbers its copies).</summary>
    public int Count(string name) => CountActive(o => o.Name.StartsWith(name, StringComparison.Ordinal));

    private int CountActive(Func<SceneObject, bool> match)
    {
        int count = 0;
        void Visit(Transform t)
        {
            if (t.SceneObject.ActiveInHierarchy && match(t.SceneObject)) count++;
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        foreach (var root in Scene.Roots) Visit(root.Transform);
        return count;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
