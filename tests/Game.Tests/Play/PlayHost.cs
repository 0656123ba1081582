using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Flow;
using LumoFramework;
using Tumblewick;

namespace Game.Tests.Play;

/// <summary>
/// The real game headless, already in map 1 with the HUD shown, plus (unless asked for the real
/// ones) a stand-in human template (a root with a human controller and one body part) so the human
/// rules can be checked.
/// Fingers are placed by world point through the main camera.
/// </summary>
public sealed class PlayHost : IDisposable
{
    public GameHost Game { get; }
    public GameplayMgr Play => Game.Hub.gameplayMgr;
    public UIGameplay Hud => Game.Hub.uiMgr.uiGameplay!;

    /// <param name="realHumans">Keep the real human templates instead of the stand-in.</param>
    /// <param name="frameTime">Seconds per frame of the headless clock.</param>
    /// <param name="seed">Seeds the game's random stream once in the map; unseeded when null.</param>
    public PlayHost(bool realHumans = false, float frameTime = Engine.Hosting.HeadlessHost.DefaultFrameTime, int? seed = null)
    {
        Game = new GameHost(realHumans ? null : library => library.Register("Humans/TomatoMan", new Template("TomatoMan", BuildHuman)), frameTime: frameTime);
        Game.Host.RunUntil(() => Game.Shown(UIName.UIHome) is not null, 120);
        Game.Hub.sceneMgr.LoadGameplay();
        Game.RunSeconds(0.1f);
        if (seed is { } s) GameRandom.Seed(Game.Scene, s);
    }

    private static void BuildHuman(SceneObject root)
    {
        root.AddComponent(new HumanController());
        var part = new SceneObject("LowerBody", root.Transform);
        part.AddComponent(new Rigidbody());
        part.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 1f) });
        part.AddComponent(new BaseBodyPartController());
    }

    public Vector2 Screen(Vector2 world) => Play.mainCam.WorldToScreenPoint(world);

    public void Frames(int n) => Game.Host.RunFrames(n);
    public void Press(Vector2 world) { Game.Host.Press(Screen(world)); Frames(1); }
    public void PressAt(Vector2 world) => Game.Host.Press(Screen(world));
    public void MoveFingerTo(Vector2 world) => Game.Host.Move(Screen(world));
    public void MoveTo(Vector2 world) { Game.Host.Move(Screen(world)); Frames(1); }
    public void Release() { Game.Host.Release(); Frames(1); }

    public void TapWorld(Vector2 world)
    {
        Press(world);
        Release();
    }

    /// <summary>Chooses an item as the menu does, and spawns it with a tap at <paramref name="world"/>.</summary>
    public SceneObject? Spawn(ObjectID id, Vector2 world)
    {
        int before = Play.allObjects.Count;
        Play.ClickItem(Game.Hub.gameDataMgr.GetCategoryWeapon(id), id);
        TapWorld(world);
        return Play.allObjects.Count > before ? Play.allObjects[^1] : null;
    }

    /// <summary>A human stand-in does not apply its layer yet; do what placing it will do.</summary>
    public static void ApplyHumanLayer(SceneObject human)
    {
        int layer = human.GetComponent<HumanController>()!.initLayer;
        foreach (var t in new[] { human.Transform }.Concat(human.Transform.Children)) t.SceneObject.Layer = layer;
    }

    /// <summary>Active objects whose name starts with <paramref name="name"/> (the pool numbers its copies).</summary>
    public int Count(string name)
    {
        int count = 0;
        void Visit(Transform t)
        {
            if (t.SceneObject.ActiveInHierarchy && t.Name.StartsWith(name, StringComparison.Ordinal)) count++;
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
        foreach (var root in Game.Scene.Roots) Visit(root.Transform);
        return count;
    }

    /// <summary>
    /// Opens the item's menu, presses its button, rests there for <paramref name="rest"/> frames and
    /// slides the finger right, 40 pixels a frame for twelve frames: out of the menu into the world.
    /// </summary>
    public void PullOut(CategoryItemType category, ObjectID id, int rest = 1)
    {
        Hud.OnClickTab(category, true);
        Frames(30);
        Engine.UI.EventSystem.For(Game.Scene).UpdateLayout();
        var start = Hud.dictButtonWeapons[id].SceneObject.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        Game.Host.Press(start);
        Frames(rest);
        for (int i = 1; i <= 12; i++)
        {
            Game.Host.Move(start + new Vector2(40f * i, 0f));
            Frames(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
