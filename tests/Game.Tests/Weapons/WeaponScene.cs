using System.Numerics;
using Content.Blades;
using Content.Blocks;
using Engine;
using Game.Tests.Humans;
using LumoFramework;
using Tumblewick;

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
        SimplePool.pools = null;
        Humans = new HumanScene(ground);
        BladeContent.Register(Scene.Resources);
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

    public HumanController Human(CharacterType material, Vector2 soles = default) => Humans.Spawn(material, soles);

    public void Run(float seconds) => Humans.Run(seconds);
    public void Frames(int n) => Humans.Host.RunFrames(n);

    public void Dispose()
    {
        Humans.Dispose();
        SimplePool.pools = null;
    }
}
