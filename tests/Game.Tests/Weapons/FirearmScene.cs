using System.Numerics;
using Content.Blades;
using Content.Blocks;
using Content.Firearms;
using Engine;
using Engine.Physics;
using Game.Tests.Humans;

namespace Game.Tests.Weapons;

/// <summary>
/// The human scene with the real firearm, projectile and block templates; stand-in spark effects
/// (one per material, so a test can see which one a hit chose). Guns float (no gravity) so shots go where they point.
/// </summary>
public sealed class FirearmScene : IDisposable
{
    public HumanScene Humans { get; } = new();
    public Scene Scene => Humans.Scene;

    public FirearmScene()
    {
        FirearmContent.Register(Scene.Resources);
        BlockContent.Register(Scene.Resources);
        BladeContent.Register(Scene.Resources);
        foreach (var spark in new[] { PrefabName.BloodSpark, PrefabName.PlasticSpark, PrefabName.WoodSpark, PrefabName.MetalSpark, PrefabName.BrickSpark })
            Scene.Resources.Register(PrefabConfig.PrefabPath[spark], new Template(spark.ToString(), _ => { }));
    }

    public T Gun<T>(ObjectID id, Vector2 at, float rotation = 0f) where T : BaseObjectController
    {
        var root = Humans.Hub.prefabMgr.GetPrefab(id)!.Instantiate(new Vector3(at, 0f), rotation);
        var gun = root.GetComponent<T>()!;
        gun.mRigidbody2D!.GravityScale = 0f;
        return gun;
    }

    public WoodBoxController Box(Vector2 at) =>
        Humans.Hub.prefabMgr.GetPrefab(ObjectID.Wood)!.Instantiate(new Vector3(at, 0f)).GetComponent<WoodBoxController>()!;

    public SceneObject Steel(Vector2 at) => Humans.Hub.prefabMgr.GetPrefab(ObjectID.Steel)!.Instantiate(new Vector3(at, 0f));

    /// <summary>Live (flying) projectiles of every kind.</summary>
    public List<BaseBulletController> Flying() => Active<BaseBulletController>();

    /// <summary>Active objects named after a template (the pool numbers its copies).</summary>
    public int Count(string name) => Scene.Roots.Count(o => o.ActiveInHierarchy && o.Name.StartsWith(name + " (", StringComparison.Ordinal));

    public List<T> Active<T>() where T : class =>
        Scene.Roots.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<T>()).OfType<T>().ToList();

    public void Run(float seconds) => Humans.Run(seconds);

    public void Dispose() => Humans.Dispose();
}
