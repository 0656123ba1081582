using System.Numerics;
using Content.Blades;
using Content.Blocks;
using Engine;
using Game.Tests.Humans;

namespace Game.Tests.Weapons;

/// <summary>
/// The human scene (physics, real humans, tables, hub) with the real weapon and block templates, so
/// blades can be dropped, thrown and switched on against real bodies.
/// </summary>
public sealed class WeaponScene : IDisposable
{
    public HumanScene Humans { get; }
    public Scene Scene => Humans.Scene;

    public WeaponScene(bool ground = true)
    {
        Humans = new HumanScene(ground);
        BladeContent.Register(Scene.Resources);
        ImpactContent.Register(Scene.Resources);
        SparkContent.Register(Scene.Resources);
        BlockContent.Register(Scene.Resources);
    }

    /// <summary>A weapon or block from its item template, placed and let go as the play scene does.</summary>
    public T Spawn<T>(ObjectID id, Vector2 at, float rotation = 0f) where T : Component
    {
        var template = Humans.Hub.prefabMgr.GetPrefab(id) ?? throw new InvalidOperationException($"no template for {id}");
        var obj = template.Instantiate(new Vector3(at, 0f), rotation);
        obj.GetComponent<IGeneralObject>()!.EndDrag();
        return obj.GetComponent<T>()!;
    }

    public T SpawnPrefab<T>(PrefabName name, Vector2 at, float rotation = 0f) where T : Component
    {
        var template = Humans.Hub.prefabMgr.GetPrefab(name) ?? throw new InvalidOperationException($"no template for {name}");
        return template.Instantiate(new Vector3(at, 0f), rotation).GetComponent<T>()!;
    }

    /// <summary>
    /// A recording target: a box of <paramref name="size"/> on the weapon layer, kinematic (it stays where
    /// it is put) unless <paramref name="dynamic"/>.
    /// </summary>
    public Target Target(bool pierceable, Vector2 at, Vector2? size = null, bool dynamic = false, float mass = 1f) =>
        MakeTarget(Scene, pierceable, at, size, dynamic, mass);

    /// <summary>The recording target of <see cref="Target"/>, in any scene.</summary>
    public static Target MakeTarget(Scene scene, bool pierceable, Vector2 at, Vector2? size = null, bool dynamic = false, float mass = 1f)
    {
        var obj = new SceneObject(pierceable ? "pierceable" : "target", scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Weapon) };
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent(new Engine.Physics.Rigidbody { BodyType = dynamic ? Engine.Physics.BodyType.Dynamic : Engine.Physics.BodyType.Kinematic });
        obj.AddComponent(new Engine.Physics.BoxCollider { Size = size ?? new Vector2(0.06f, 0.06f) });
        Target target = pierceable ? new PierceableTarget() : new Target();
        target.weaponID = ObjectID.Wood;
        obj.AddComponent(target);
        obj.GetComponent<Engine.Physics.Rigidbody>()!.Mass = mass;
        return target;
    }

    public HumanController Human(CharacterType material, Vector2 soles = default) => Humans.Spawn(material, soles);

    public void Run(float seconds) => Humans.Run(seconds);
    public void Frames(int n) => Humans.Host.RunFrames(n);

    public void Dispose()
    {
        Humans.Dispose();
    }
}
