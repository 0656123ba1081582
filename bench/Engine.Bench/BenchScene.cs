/*
 * Builds a small world for benchmarks that need humans but not the whole game. Create must run
 * first, because Spawn loads its templates from the resources registered there. The caller owns
 * the returned host and disposes it.
 */
using System.Numerics;
using System.Reflection;
using Content.Art;
using Content.Data;
using Content.Humans;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>A headless scene with physics, the human templates and data tables, a hub and a flat ground at y = 0.</summary>
internal static class BenchScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var scene = host.Scene;
        var world = scene.AddSystem(new PhysicsWorld());
        // Switches off only each human layer's collision with itself, so parts sharing a layer
        // pass through one another.
        foreach (var name in LayermaskConfig.AllLayerNames)
            if (name.StartsWith(LayermaskConfig.Layer_Human, StringComparison.Ordinal))
            {
                int h = LayermaskConfig.NameToLayer(name);
                world.SetLayerCollision(h, h, false);
            }
        DataTables.Register(scene.Resources);
        HumanContent.Register(scene.Resources);

        var hub = new GameMgr();
        // The field is private, hence reflection; it is cleared before the hub joins the scene.
        // Renaming it makes GetField return null and this line throw.
        typeof(GameMgr).GetField("runStartUp", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(hub, false);
        new SceneObject("GameMgr", scene).AddComponent(hub);
        hub.generalVariables = new GeneralVariables(hub);
        hub.gameDataMgr = new GameDataMgr(hub, scene.Resources);
        hub.prefabMgr = new PrefabsMgr(hub);
        // Needs the weapon data, so gameDataMgr has to be created earlier.
        hub.prefabMgr.Init(hub.gameDataMgr.dataWeapons);
        hub.gameEvents = new GameEvents(hub);

        var ground = new SceneObject("ground", scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground), Tag = TagConfig.Ground };
        // With a box 2 high, a centre at -1 puts the top at -1 + 2 / 2 = 0.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Static });
        ground.AddComponent(new BoxCollider { Size = new Vector2(80f, 2f) });
        return host;
    }

    /// <summary>A human of the template at <paramref name="path"/> standing with its soles at <paramref name="soles"/>, on human layer <paramref name="index"/>.</summary>
    public static HumanController Spawn(HeadlessHost host, string path, Vector2 soles, int index)
    {
        var root = host.Scene.Resources.Load<Template>(path)!.Instantiate(new Vector3(soles + HumanArt.HeadAboveSoles, 0f));
        var human = root.GetComponent<HumanController>()!;
        // Index 0 gives "Human" without a digit, index 3 gives "Human3".
        human.initLayer = LayermaskConfig.NameToLayer(index == 0 ? "Human" : "Human" + index);
        human.EndDrag();
        return human;
    }
}
