using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Soak;

/// <summary>
/// Plays the real game at random through scripted fingers and keys, frame by frame, for a number of
/// game minutes: every map, every item of the table that has a template, drags and throws, tools
/// between random ends, every action of every action bar, keys, toolbar, settings, home and back.
/// After every frame it runs <see cref="SoakChecks"/>; the first breach ends the run.
/// </summary>
public sealed class ChaosPlayer
{
    public const int FramesPerMinute = (int)(60f / SoakGame.FrameTime + 0.5f);

    private readonly SoakGame game;
    private readonly Random rng;
    private readonly TextWriter? progress;
    private readonly long endFrame;
    private readonly List<ObjectID> items = new();
    private readonly List<ObjectID> tools = new();
    private readonly List<SceneObject> explosives = new();
    private readonly List<(CategoryItemType Category, ActionObjectType Action)> actions = new();
    private readonly Action<LogLevel, string> errorSink;
    private string? loggedError;
    private bool removing;
    // What the current frame brought that may explain a slow one.
    private string doing = "starting";
    private bool firstUse;

    /// <summary>
    /// Plays on in one map without clearing or going home: what is spawned beyond a steady count of
    /// things is deleted, oldest first, so that only what the game itself keeps can grow.
    /// </summary>
    public bool NoClear { get; init; }

    /// <summary>Things (humans among them) the no-clear mode keeps in play, and humans among them.</summary>
    public const int SteadyThings = 90, SteadyHumans = 13;

    public SoakChecks Checks { get; }
    public SoakSummary Summary { get; } = new();
    /// <summary>Runs after every frame, before the checks; tests use it to break things on purpose.</summary>
    public Action<long>? AfterFrame { get; set; }

    public ChaosPlayer(SoakGame game, int seed, float minutes, TextWriter? progress = null)
    {
        this.game = game;
        this.progress = progress;
        rng = new Random(seed);
        endFrame = (long)(minutes * FramesPerMinute);
        Summary.Seed = seed;
        Checks = new SoakChecks(game);
        errorSink = (level, message) =>
        {
            if (level == LogLevel.Error) loggedError ??= message;
        };
    }

    private GameMgr Hub => game.Hub;
    private GameplayMgr Play => game.Play;
    private UIGameplay Hud => game.Hud!;
    private long Frame => game.Host.FrameCount;

    /// <summary>Plays until the time is up or a check fails; the summary says which.</summary>
    public SoakSummary Run()
    {
        var wall = Stopwatch.StartNew();
        // Only this game's lines: other games may be logging in the same process.
        var log = new LogCapture(errorSink);
        try
        {
            RunUntil(() => game.Shown(UIName.UIHome) is not null, 600);
            LearnTheTables();
            Tour();
            if (NoClear) EnterMap(rng.Next(3));
            while (true) RandomAction();
        }
        catch (RunOver) { }
        catch (Breach b)
        {
            Summary.Breach = b.Message;
            Summary.BreachFrame = Frame;
        }
        finally
        {
            log.Dispose();
            Summary.Frames = Frame;
            foreach (var (category, action) in actions)
                if (items.Any(i => Hub.gameDataMgr.GetCategoryWeapon(i) == category) && !Summary.ActionsUsed.Contains($"{category}.{action}"))
                    Summary.ActionsMissed.Add($"{category}.{action}");
            Summary.WallSeconds = wall.Elapsed.TotalSeconds;
        }
        return Summary;
    }

    // ---- frames --------------------------------------------------------------------------------

    private sealed class RunOver : Exception;
    private sealed class Breach(string message) : Exception(message);

    /// <summary>One frame of the game, then the checks.</summary>
    private void Step()
    {
        long start = Stopwatch.GetTimestamp();
        double cpuBefore = ThreadClock.Milliseconds();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        long compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var pausedBefore = GC.GetTotalPauseDuration();
        long explosionsBefore = Summary.Explosions;
        try { game.Host.RunFrame(); }
        catch (Exception e)
        {
            Summary.Exceptions++;
            throw new Breach($"an exception escaped the frame: {e}");
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double cpu = ThreadClock.Milliseconds() - cpuBefore;
        // The first minute compiles as it goes; its frames say nothing about the game.
        if (Frame > FramesPerMinute)
        {
            if (ms > Summary.WorstFrameMs)
            {
                Summary.WorstFrameMs = ms;
                Summary.WorstFrameAt = Frame;
            }
            int collections = GC.CollectionCount(0) - gen0, full = GC.CollectionCount(2) - gen2;
            CountExplosions();
            long blasts = Summary.Explosions - explosionsBefore;
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore;
            // Described only when among the slowest, so the harness adds no garbage of its own per frame.
            if (Summary.IsAmongWorst(ms))
                Summary.AddWorst(Frame, ms, doing + (collections > 0 ? $", {collections} collection{(collections > 1 ? "s" : "")}{(full > 0 ? " (full)" : "")} pausing {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:0.0} ms" : "") +
                                            (blasts > 0 ? $", {blasts} blast{(blasts > 1 ? "s" : "")} ended" : "") + (firstUse ? ", first use of an item" : "") +
                                            (compiled > 0 ? $", {compiled} methods compiled" : "") + (cpu > 0 ? $"; {cpu:0.0} ms of it working" : ""));
            Summary.FrameMs.Add(ms);
        }
        firstUse = false;
        AfterFrame?.Invoke(Frame);
        if (loggedError is { } error)
        {
            Summary.Exceptions++;
            throw new Breach($"an error was logged: {error}");
        }
        if (Checks.CheckFrame() is { } breach) throw new Breach(breach);
        CountExplosions();
        if (Frame % FramesPerMinute == 0) Progress();
        if (Frame >= endFrame) throw new RunOver();
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    private void RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
    }

    private void Progress()
    {
        Summary.ResidentByMinute.Add(Environment.WorkingSet);
        var (live, committed) = CollectorFigures();
        Summary.LiveByMinute.Add(live);
        Summary.CommittedByMinute.Add(committed);
        if (progress is null) return;
        int humans = Play.livingObjects.Count(h => h.Exists);
        int things = Play.allObjects.Count(o => o.Exists);
        string state = (Hub.generalVariables.isPauseGame ? " paused" : "") + (game.Hud is { isShowingAllMenu: false } ? " menus-hidden" : "") +
                       (game.Shown(UIName.PopupSettingGameplay) is not null ? " settings-open" : "") + (InMap ? "" : " not-in-map");
        progress.WriteLine($"minute {Frame / FramesPerMinute,3}: frame {Frame}, map {Hub.generalVariables.mapSelected + 1}{state}, {things} things ({humans} humans), " +
                           $"spawned {Summary.Spawned}, connections {Summary.Connections}, explosions {Summary.Explosions}, clears {Summary.Clears}, " +
                           $"worst frame {Summary.WorstFrameMs:0.0} ms, managed {SoakChecks.Mb(GC.GetTotalMemory(false))}, resident {SoakChecks.Mb(Environment.WorkingSet)}");
    }

    // Read from the collector's own record, so measuring forces no collection that would flatter the figures.
    private static (long Live, long Committed) CollectorFigures()
    {
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var background = GC.GetGCMemoryInfo(GCKind.Background);
        var full = blocking.Index >= background.Index ? blocking : background;
        long live = full.Index == 0 ? 0 : full.HeapSizeBytes - full.FragmentedBytes;
        return (live, GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    /// <summary>An explosive that vanished while the player removed nothing went off.</summary>
    private void CountExplosions()
    {
        for (int i = explosives.Count - 1; i >= 0; i--)
        {
            if (explosives[i].Exists && explosives[i].ActiveInHierarchy) continue;
            if (!removing) Summary.Explosions++;
            explosives.RemoveAt(i);
        }
    }

    // ---- fingers and keys ----------------------------------------------------------------------

    private static readonly Vector2 ScreenSize = new(1280f, 720f);

    private Vector2 ToScreen(Vector2 world) => Play.mainCam.WorldToScreenPoint(world);

    private Vector2 RandomPlayPoint() => new(Range(200f, 1080f), Range(120f, 560f));

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    private void Tap(Vector2 screen)
    {
        game.Host.Press(screen);
        Step();
        game.Host.Release();
        Step();
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        game.Host.Press(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            game.Host.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        game.Host.Release();
        Step();
    }

    private void Key(Key key)
    {
        game.Host.PressKey(key);
        Steps(2);
    }

    /// <summary>Taps the middle of an interface element where a finger would find it; false when it is hidden or covered.</summary>
    private bool TapElement(Transform? element)
    {
        if (element is null || !element.SceneObject.ActiveInHierarchy) return false;
        var events = EventSystem.For(game.Scene);
        events.UpdateLayout();
        if (element.SceneObject.GetComponent<RectTransform>() is not { } rect) return false;
        var at = rect.ScreenRect.Center;
        if (events.Raycast(at) is not { } hit || !hit.Transform.IsChildOf(element)) return false;
        Tap(at);
        return true;
    }

    private bool TapNamed(SceneObject? screen, string name) =>
        screen is not null && TapElement(screen.Transform.FindTransformRecursive(name));

    private SceneObject? HudScreen => game.Shown(UIName.UIGameplay);

    // ---- what is there -------------------------------------------------------------------------

    /// <summary>Items and actions come from the tables, so whatever lands there is played with.</summary>
    private void LearnTheTables()
    {
        foreach (var category in Enum.GetValues<CategoryItemType>())
        {
            foreach (var id in Hub.gameDataMgr.GetWeaponsGroup(category))
            {
                Summary.ItemsInTable++;
                // A tool's item is the body drawn between its ends.
                bool tool = GameplayMgr.IsToolKind(id);
                if (Hub.prefabMgr.GetPrefab(tool ? GameplayMgr.ToolBody(id) : id) is null) continue;
                (tool ? tools : items).Add(id);
            }
        }
        foreach (var (category, list) in Hub.gameDataMgr.dictActionOfCategoryItem)
            foreach (var action in list) actions.Add((category, action));
        Summary.ActionsInBars = actions.Count;
    }

    private bool InMap => HudScreen is not null && Play.goMap is { Exists: true } map && map.ActiveInHierarchy;

    private List<SceneObject> Things()
    {
        var list = new List<SceneObject>();
        foreach (var o in Play.allObjects)
            if (o.Exists && o.ActiveInHierarchy && o.GetComponentInChildren<Rigidbody>() is not null) list.Add(o);
        return list;
    }

    private T Pick<T>(IReadOnlyList<T> list) => list[rng.Next(list.Count)];

    /// <summary>A screen point on a random thing's body, or a random point when there is nothing.</summary>
    private Vector2 PointOnSomething(out SceneObject? thing)
    {
        var things = Things();
        thing = things.Count > 0 ? Pick(things) : null;
        if (thing is null) return RandomPlayPoint();
        var bodies = thing.GetComponentsInChildren<Rigidbody>();
        return ToScreen(Pick(bodies).Position);
    }

    // ---- the tour: every map, every item, every tool, then the first clear ---------------------

    /// <summary>Each item and tool once, shared out over the three maps, so even a short run sees them all.</summary>
    private void Tour()
    {
        for (int map = 0; map < 3; map++)
        {
            EnterMap(map);
            for (int i = map; i < items.Count; i += 3) SpawnByTap(items[i], 1);
            for (int i = map; i < tools.Count; i += 3) UseTool(tools[i]);
            Steps(60);
            if (map < 2) LeaveForHome();
        }
        Clear();
    }

    // ---- random play ---------------------------------------------------------------------------

    private void RandomAction()
    {
        if (!InMap)
        {
            if (game.Shown(UIName.PopupSettingGameplay) is { } popup) TapNamed(popup, "bt_continue");
            else EnterMap(rng.Next(3));
            Steps(5);
            return;
        }
        int roll = rng.Next(100);
        doing = roll switch { < 25 => "spawning", < 28 => "human flood", < 34 => "drag from the menu", < 46 => "throw", < 53 => "tool", < 65 => "action bar", < 72 => "keys", < 75 => "undo storm", < 79 => "toolbar", < 80 => "clear", < 82 => "settings", < 86 => "pan and zoom", _ => "watching" };
        if (NoClear)
        {
            NoClearAction(roll);
            return;
        }
        switch (roll)
        {
            case < 25: SpawnByTap(Pick(items), 1 + rng.Next(6)); break;
            case < 28: HumanFlood(); break;
            case < 34: DragOutOfMenu(Pick(items)); break;
            case < 46: Throw(); break;
            case < 53 when tools.Count > 0: UseTool(Pick(tools)); break;
            case < 65: SelectAndAct(); break;
            case < 72: Keys(); break;
            case < 75: UndoStorm(); break;
            case < 79: Toolbar(); break;
            case < 80: Clear(); break;
            case < 82: Settings(); break;
            case < 86: PanAndZoom(); break;
            default: Steps(30 + rng.Next(270)); break;
        }
    }

    // The mix of the no-clear mode: spawning (fights, bleeding, blasts and fires come of what is
    // spawned among the humans), drags, throws, tools and action bars, but nothing that clears,
    // leaves the map or undoes whole batches; then back to the steady count.
    private void NoClearAction(int roll)
    {
        doing = roll switch { < 40 => "spawning", < 46 => "drag from the menu", < 58 => "throw", < 64 => "tool", < 76 => "action bar", < 80 => "pan and zoom", _ => "watching" };
        switch (roll)
        {
            case < 40: SpawnByTap(Pick(items), 1 + rng.Next(4)); break;
            case < 46: DragOutOfMenu(Pick(items)); break;
            case < 58: Throw(); break;
            case < 64 when tools.Count > 0: UseTool(Pick(tools)); break;
            case < 76: SelectAndAct(); break;
            case < 80: PanAndZoom(); break;
            default: Steps(30 + rng.Next(270)); break;
        }
        KeepSteady();
    }

    private void KeepSteady()
    {
        var registry = Play.Registry;
        doing = "deleting down to the steady count";
        removing = true;
        for (int guard = 0; guard < 200 && (registry.allObjects.Count(o => o.Exists) > SteadyThings || registry.livingObjects.Count(h => h.Exists) > SteadyHumans); guard++)
        {
            bool tooManyHumans = registry.livingObjects.Count(h => h.Exists) > SteadyHumans;
            var oldest = (tooManyHumans ? registry.livingObjects : registry.allObjects).FirstOrDefault(o => o.Exists);
            if (oldest is null) break;
            registry.Delete(oldest);
            Summary.Deleted++;
            Step();
        }
        removing = false;
    }

    private void EnterMap(int map)
    {
        if (game.Shown(UIName.UIHome) is not { } home)
        {
            LeaveForHome();
            home = game.Shown(UIName.UIHome);
            if (home is null) return;
        }
        var maps = home.Transform.FindTransformRecursive("containMap");
        if (maps is not null && map < maps.ChildCount) TapElement(maps.GetChild(map));
        TapNamed(home, "bt_play");
        RunUntil(() => InMap, 120);
        Steps(10);
        if (InMap) Summary.MapsEntered.Add(Hub.generalVariables.mapSelected);
    }

    private void LeaveForHome()
    {
        if (!InMap) return;
        removing = true;
        if (TapNamed(HudScreen, "bt_setting"))
        {
            Steps(5);
            TapNamed(game.Shown(UIName.PopupSettingGameplay), "bt_quit");
            RunUntil(() => game.Shown(UIName.UIHome) is not null, 120);
            Summary.HomeVisits++;
        }
        Steps(2);
        removing = false;
    }

    /// <summary>Chooses an item as a player does: its tab, then its button (shortcut when the button is scrolled out of view).</summary>
    private void ChooseItem(ObjectID id)
    {
        // The action menu of a selection stands where the item menu was: a player lets go first.
        if (Hud.IsShowingMenuAction()) Key(Engine.Input.Key.Escape);
        var category = Hub.gameDataMgr.GetCategoryWeapon(id);
        if (!Hud.dictMenuGroupItems.TryGetValue(category, out var menu)) return;
        bool right = Hud.menuSideRight.Contains(category);
        bool open = right ? Hud.isShowingToolMenu && Hud.activatedMenuRight == category : Hud.activatedMenuLeft == category && Hud.isShowingItemMenu;
        if (!open && menu.tab is not null) TapElement(menu.tab.Transform);
        Steps(20);
        bool chosen = Play.itemSelected == id;
        if (!chosen && !(Hud.dictButtonWeapons.TryGetValue(id, out var button) && TapElement(button)))
            Hud.OnClickItem(category, id);
        // A second press on a chosen item lets it go: choose it again.
        if (Play.itemSelected != id) Hud.OnClickItem(category, id);
        // A press on an item button is watched for 0.1 s in case it pulls the item out.
        Steps(8);
        if (Summary.ItemsUsed.Add(id.ToString())) firstUse = true;
    }

    private void SpawnByTap(ObjectID id, int taps)
    {
        ChooseItem(id);
        for (int i = 0; i < taps; i++)
        {
            MarkRegistered();
            Tap(RandomPlayPoint());
            Registered();
            Steps(2);
        }
    }

    // What was registered before a gesture. The registry lets go of destroyed things every frame,
    // so a count taken before the gesture does not say where the new entries begin.
    private readonly HashSet<SceneObject> registeredBefore = new();

    private void MarkRegistered()
    {
        registeredBefore.Clear();
        registeredBefore.UnionWith(Play.allObjects);
    }

    /// <summary>Counts what the last gesture registered, and watches new explosives.</summary>
    private void Registered()
    {
        foreach (var obj in Play.allObjects)
        {
            if (registeredBefore.Contains(obj)) continue;
            Summary.Spawned++;
            if (obj.GetComponent<IGeneralObject>() is { } item && item.GetCategoryItem() == CategoryItemType.Explosive) explosives.Add(obj);
        }
        registeredBefore.Clear();
    }

    private void HumanFlood()
    {
        var humans = items.Where(GameplayMgr.IsHumanKind).ToList();
        if (humans.Count == 0) return;
        ChooseItem(Pick(humans));
        int taps = 14 + rng.Next(8);
        for (int i = 0; i < taps; i++)
        {
            MarkRegistered();
            bool full = Play.layerHumanAvailables.Count == 0;
            Tap(RandomPlayPoint());
            if (full) Summary.HumansRefused++;
            Registered();
        }
    }

    private void DragOutOfMenu(ObjectID id)
    {
        ChooseItem(id);
        if (!Hud.dictButtonWeapons.TryGetValue(id, out var button) || !button.SceneObject.ActiveInHierarchy) return;
        EventSystem.For(game.Scene).UpdateLayout();
        var from = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        var to = RandomPlayPoint();
        MarkRegistered();
        game.Host.Press(from);
        Steps(8);
        int frames = 6 + rng.Next(20);
        for (int i = 1; i <= frames; i++)
        {
            game.Host.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        game.Host.Release();
        Steps(2);
        Registered();
    }

    private void Throw()
    {
        var from = PointOnSomething(out _);
        var direction = new Vector2(Range(-1f, 1f), Range(-0.5f, 1f));
        if (direction == Vector2.Zero) direction = Vector2.UnitY;
        var to = Vector2.Clamp(from + Vector2.Normalize(direction) * Range(100f, 1200f), Vector2.Zero, ScreenSize);
        Drag(from, to, 2 + rng.Next(8));
        Summary.Throws++;
        Steps(rng.Next(30));
    }

    private void UseTool(ObjectID tool)
    {
        ChooseItem(tool);
        MarkRegistered();
        var from = PointOnSomething(out _);
        var to = rng.Next(3) == 0 ? RandomPlayPoint() : PointOnSomething(out _);
        Drag(from, to, 8 + rng.Next(10));
        foreach (var obj in Play.allObjects)
            if (!registeredBefore.Contains(obj) && obj.GetComponent<IToolConnect>() is not null) Summary.Connections++;
        Registered();
        Steps(10);
    }

    private void SelectAndAct()
    {
        var at = PointOnSomething(out var thing);
        if (thing is null) return;
        if (rng.Next(2) == 0)
        {
            game.Host.SecondaryPress(at);
            Step();
            game.Host.SecondaryRelease();
            Step();
        }
        else
        {
            Tap(at);
            Steps(3);
            Tap(at);
        }
        Steps(3);
        if (Play.objectSelected is not { Exists: true } selected || selected.GetComponentInParent<IGeneralObject>() is not { } item) return;
        var category = item.GetCategoryItem();
        int presses = 1 + rng.Next(5);
        for (int i = 0; i < presses && Play.objectSelected is { Exists: true }; i++)
        {
            var mine = actions.Where(a => a.Category == category).ToList();
            if (mine.Count == 0) return;
            var (c, action) = Pick(mine);
            if (!Hud.dictButtonsActionUI.TryGetValue((c, action), out var button)) continue;
            // A button scrolled out of the bar's view is pressed as its click would press it.
            if (!TapElement(button))
            {
                if (!button.SceneObject.ActiveInHierarchy) continue;
                Hud.OnClickAction(c, action);
            }
            Summary.ActionsUsed.Add($"{c}.{action}");
            Steps(5 + rng.Next(40));
            if (action == ActionObjectType.Resize) ResizeToALimit();
            if (action == ActionObjectType.ChangeGravity) TapSomewhereOn(Hud.panelChangeGravity);
            if (action == ActionObjectType.AutoAttack) TapSomewhereOn(Hud.panelChangeRangeAttack);
            if (action == ActionObjectType.Power) TapSomewhereOn(Hud.PanelPower);
        }
    }

    /// <summary>Drags the resize handle far out or right into the middle, past both size limits.</summary>
    private void ResizeToALimit()
    {
        if (Hud.panelResizeObject is not { } panel || !panel.ActiveInHierarchy) return;
        EventSystem.For(game.Scene).UpdateLayout();
        var centre = panel.GetComponent<RectTransform>()!.ScreenRect.Center;
        float unit = 720f / 600f;
        var from = centre + new Vector2(40f * unit, 0f);
        var to = rng.Next(2) == 0 ? centre + new Vector2(2000f * unit, 0f) : centre;
        Drag(from, Vector2.Clamp(to, Vector2.Zero, ScreenSize * 4f), 6);
    }

    private void TapSomewhereOn(SceneObject? panel)
    {
        if (panel is null || !panel.ActiveInHierarchy || panel.GetComponent<RectTransform>() is not { } rect) return;
        EventSystem.For(game.Scene).UpdateLayout();
        var r = rect.ScreenRect;
        Tap(new Vector2(Range(r.XMin, r.XMax), Range(r.YMin, r.YMax)));
    }

    private void Keys()
    {
        var key = rng.Next(7) switch
        {
            0 => Engine.Input.Key.Space,
            1 => Engine.Input.Key.Delete,
            2 => Engine.Input.Key.F,
            3 => Engine.Input.Key.Escape,
            4 => Engine.Input.Key.Enter,
            _ => Engine.Input.Key.None,
        };
        if (key == Engine.Input.Key.None)
        {
            game.Host.Wheel(rng.Next(2) == 0 ? 1f : -1f);
            Steps(2);
            return;
        }
        removing = key == Engine.Input.Key.Delete;
        Key(key);
        removing = false;
        Steps(rng.Next(60));
    }

    private void UndoStorm()
    {
        removing = true;
        int n = 3 + rng.Next(20);
        bool byKey = rng.Next(2) == 0;
        if (byKey) game.Host.KeyDown(Engine.Input.Key.LeftControl);
        for (int i = 0; i < n; i++)
        {
            if (byKey) Key(Engine.Input.Key.Z);
            else if (!TapNamed(HudScreen, "bt_undo")) break;
        }
        if (byKey) game.Host.KeyUp(Engine.Input.Key.LeftControl);
        Steps(2);
        removing = false;
    }

    private void Toolbar()
    {
        switch (rng.Next(4))
        {
            case 0:
                TapNamed(HudScreen, "bt_ShowHideAll");
                Steps(10 + rng.Next(60));
                TapNamed(HudScreen, "bt_ShowHideAll");
                break;
            case 1:
                TapNamed(HudScreen, "bt_PauseResume");
                Steps(10 + rng.Next(120));
                if (rng.Next(2) == 0) Throw();
                TapNamed(HudScreen, "bt_PauseResume");
                break;
            case 2:
                removing = true;
                TapNamed(HudScreen, "bt_clearLiving");
                Steps(2);
                removing = false;
                break;
            default:
                TapNamed(HudScreen, "bt_ShowHideMenuItem");
                Steps(30);
                TapNamed(HudScreen, "bt_ShowHideMenuItem");
                break;
        }
        Steps(5);
    }

    /// <summary>The broom: everything goes, and what must then hold is checked.</summary>
    private void Clear()
    {
        removing = true;
        if (!TapNamed(HudScreen, "bt_clearAll")) Play.ClearEverything();
        Steps(2);
        // While paused no physics step runs, so the parting reports of what was cleared (and what they
        // name) wait for the next one: time runs for two frames, as after any clear, before measuring,
        // then the pause is put back.
        bool paused = Hub.generalVariables.isPauseGame;
        if (paused)
        {
            Hud.OnClickPauseResume();
            Steps(2);
            Summary.PausedClears++;
        }
        removing = false;
        Summary.Clears++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        Summary.MemoryAtClears.Add(bytes);
        var breach = Checks.CheckAfterClear(bytes, Hub.generalVariables.mapSelected);
        if (paused) Hud.OnClickPauseResume();
        if (breach is not null) throw new Breach(breach);
    }

    private void Settings()
    {
        if (!TapNamed(HudScreen, "bt_setting")) return;
        Steps(10 + rng.Next(60));
        var popup = game.Shown(UIName.PopupSettingGameplay);
        if (rng.Next(5) == 0)
        {
            removing = true;
            TapNamed(popup, "bt_quit");
            RunUntil(() => game.Shown(UIName.UIHome) is not null, 120);
            Summary.HomeVisits++;
            Steps(2);
            removing = false;
            Steps(rng.Next(60));
            EnterMap(rng.Next(3));
        }
        else if (rng.Next(2) == 0) TapNamed(popup, "bt_continue");
        else Key(Engine.Input.Key.Escape);
    }

    /// <summary>Pans or zooms; like a player, mostly back toward a wide view of the middle once it has wandered off.</summary>
    private void PanAndZoom()
    {
        var cam = Play.mainCam;
        var middle = (Play.minBoundMap + Play.maxBoundMap) / 2f;
        bool wandered = Vector2.Distance(cam.Transform.Position2D, middle) > 6f;
        if (rng.Next(2) == 0)
        {
            // Dragging the view moves the world with the finger: drag from the middle's side toward the screen centre.
            var centre = ScreenSize / 2f;
            var to = wandered && rng.Next(3) > 0 ? centre + Vector2.Normalize(cam.Transform.Position2D - middle) * 400f : RandomPlayPoint();
            Drag(wandered ? centre : RandomPlayPoint(), to, 5 + rng.Next(20));
        }
        else
        {
            int notches = 1 + rng.Next(6);
            // A notch away from the user zooms in; a close view is mostly widened again.
            float sign = cam.OrthographicSize < 2.5f ? (rng.Next(4) > 0 ? -1f : 1f) : rng.Next(2) == 0 ? 1f : -1f;
            for (int i = 0; i < notches; i++)
            {
                game.Host.Wheel(sign);
                Step();
            }
        }
    }
}
