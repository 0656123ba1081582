/*
 * Builds the world that the human tests run in and offers helpers to place, find and pose a human.
 * The constructor sets up physics and layer rules, registers tables and templates with the scene's
 * resources, then fills the hub, whose managers read those resources, so registration must come
 * first. After that a test calls Spawn, advances time with Run or through Host, and disposes the
 * scene. The static helpers need just a HumanController, so tests with another host can use them
 * too.
 */
using System.Numerics;
using Content.Data;
using Content.Humans;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Humans;

/// <summary>
/// A headless scene with physics, the real human templates and data tables, a hub with the data,
/// template registry and events, and optionally a flat ground whose top is at y = 0.
/// </summary>
public sealed class HumanScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PhysicsWorld World { get; }
    public GameMgr Hub { get; }

    public HumanScene(bool ground = true, int seed = 7)
    {
        Host = new HeadlessHost(frameTime: FrameTime);
        World = Scene.AddSystem(new PhysicsWorld());
        ApplyCollisionMatrix(World);
        DataTables.Register(Scene.Resources);
        HumanContent.Register(Scene.Resources);
        // Seeds the scene's random source before anything is spawned, so that a test can vary its
        // run by seed.
        GameRandom.Seed(Scene, seed);
        // Start-up is switched off and the managers are assigned by hand below. Init takes the
        // weapon data from gameDataMgr, so that manager has to exist first.
        Hub = new SceneObject("GameMgr", Scene).AddComponent(new GameMgr { runStartUp = false });
        Hub.generalVariables = new GeneralVariables(Hub);
        Hub.gameDataMgr = new GameDataMgr(Hub, Scene.Resources);
        Hub.prefabMgr = new PrefabsMgr(Hub);
        Hub.prefabMgr.Init(Hub.gameDataMgr.dataWeapons);
        Hub.gameEvents = new GameEvents(Hub);
        if (ground) AddGround();
    }

    /// <summary>Each human layer collides with everything but itself; a dragged thing with nothing.</summary>
    public static void ApplyCollisionMatrix(PhysicsWorld world)
    {
        int noTrigger = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_NoTrigger);
        for (int layer = 0; layer < PhysicsLayers.Count; layer++) world.SetLayerCollision(noTrigger, layer, false);
        // Layers are matched by name prefix. Switching off h against h keeps one human's limbs
        // from hitting each other, while humans on different layers still collide.
        foreach (var name in LayermaskConfig.AllLayerNames)
            if (name.StartsWith(LayermaskConfig.Layer_Human, StringComparison.Ordinal))
            {
                int h = LayermaskConfig.NameToLayer(name);
                world.SetLayerCollision(h, h, false);
            }
    }

    public SceneObject AddGround(float top = 0f)
    {
        var ground = new SceneObject("ground", Scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground), Tag = TagConfig.Ground };
        // The box is 2 high and centred, so its centre sits 1 below the wanted surface: top = 0
        // gives a box from -2 to 0.
        ground.Transform.Position = new Vector3(0f, top - 1f, 0f);
        ground.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Static });
        ground.AddComponent(new BoxCollider { Size = new Vector2(60f, 2f), Friction = 0.8f });
        return ground;
    }

    public static string PathOf(CharacterType material) => material switch
    {
        CharacterType.Flesh => HumanContent.FleshMan,
        CharacterType.Plastic => HumanContent.PlasticMan,
        _ => HumanContent.MetalMan,
    };

    /// <summary>A human standing with its soles at <paramref name="soles"/>, placed as the play scene does.</summary>
    public HumanController Spawn(CharacterType material, Vector2 soles = default, bool endDrag = true)
    {
        var template = Scene.Resources.Load<Template>(PathOf(material))!;
        // The root is the head, so it is raised by its height above the soles, plus 0.01 to start
        // just clear of the ground.
        var root = template.Instantiate(new Vector3(soles + Content.Art.HumanArt.HeadAboveSoles + new Vector2(0f, 0.01f), 0f));
        var human = root.GetComponent<HumanController>()!;
        if (endDrag) human.EndDrag();
        return human;
    }

    /// <summary>
    /// The head is the root itself, so it is answered directly instead of being searched for by
    /// name. Other names must exist in the hierarchy.
    /// </summary>
    public static T Part<T>(HumanController human, string name) where T : BaseBodyPartController =>
        (name == "Head" ? human.Transform : human.Transform.FindTransformRecursive(name)!).SceneObject.GetComponent<T>()!;

    public static BaseBodyPartController Part(HumanController human, string name) => Part<BaseBodyPartController>(human, name);

    /// <summary>Turns the human upside down about its hips, head below its feet.</summary>
    public static void TurnOver(HumanController human)
    {
        var pivot = human.trLowerBody!.Position2D;
        var root = human.Transform;
        // Mirroring through the pivot and adding 180 degrees is a half turn: hips at y 1 and head
        // at 1.6 put the head at 0.4.
        root.Position = new Vector3(2f * pivot - root.Position2D, 0f);
        root.Rotation += 180f;
        foreach (var part in human.bodyParts)
        {
            // The bodies are given the new pose as well, and their speed is cleared so the turn
            // adds no motion.
            part.mRigidbody2D.Position = part.Transform.Position2D;
            part.mRigidbody2D.Rotation = part.Transform.Rotation;
            part.mRigidbody2D.Velocity = Vector2.Zero;
        }
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
    }
}
