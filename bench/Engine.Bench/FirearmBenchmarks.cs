using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 fps on map 1 with a minigun held still and hold-firing into a
/// pile of 13 humans, after 10 s of that; and, on the same map, 40 bullets kept in flight over
/// open ground (each one refired when it lands), the projectile load of the busy scene.
/// </summary>
[MemoryDiagnoser]
public class FirearmBenchmarks
{
    private HeadlessHost pileHost = null!, openHost = null!, idleHost = null!;
    private readonly List<(PistolGunController gun, BaseBulletController bullet)> open = new();
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = GameInMap.UsePrivatePreferences();

        (pileHost, var play) = GameInMap.Enter(folder);
        ObjectID[] humans = [ObjectID.FleshMan, ObjectID.PlasticMan, ObjectID.MetalMan];
        for (int i = 0; i < 13; i++)
        {
            play.ClickItem(CategoryItemType.Living, humans[i % 3]);
            play.SpawnItemAtPos(new Vector2(2f + (i % 4) * 0.5f, -1f + i * 0.6f));
            pileHost.RunFrames(8);
        }
        var minigun = Gun<MinigunController>(pileHost, play, ObjectID.MiniGun, new Vector2(-5f, -2.3f));
        minigun.HoldActive();
        pileHost.RunSeconds(10f);
        Console.WriteLine($"// pile: {play.livingObjects.Count} humans, {Flying(pileHost)} bullets in flight after 10 s of fire");

        (idleHost, play) = GameInMap.Enter(folder);
        PlaceForty(idleHost, play, null);
        idleHost.RunSeconds(1f);
        (openHost, play) = GameInMap.Enter(folder);
        PlaceForty(openHost, play, open);
        openHost.RunFrames(2);
        for (int i = 0; i < open.Count; i++) open[i] = (open[i].gun, Fire(open[i].gun));
        openHost.RunSeconds(1f);
        Console.WriteLine($"// open ground: {Flying(openHost)} bullets in flight");
    }

    /// <summary>Forty pistols in a column, tilted up a little, none in another's line of fire.</summary>
    private static void PlaceForty(HeadlessHost host, GameplayMgr play, List<(PistolGunController, BaseBulletController)>? into)
    {
        for (int i = 0; i < 40; i++)
        {
            var gun = Gun<PistolGunController>(host, play, ObjectID.Pistol, new Vector2(-8f, -2.5f + i * 0.12f));
            gun.SceneObject.Transform.Rotation = 8f;
            gun.mRigidbody2D!.Rotation = 8f;
            into?.Add((gun, null!));
        }
    }

    /// <summary>A gun placed from the menu and held still, as auto-aim holds one.</summary>
    private static T Gun<T>(HeadlessHost host, GameplayMgr play, ObjectID id, Vector2 at) where T : BaseObjectController
    {
        play.ClickItem(CategoryItemType.FireArm, id);
        play.SpawnItemAtPos(at);
        host.RunFrames(1);
        var gun = play.allObjects[^1].GetComponent<T>()!;
        gun.mRigidbody2D!.BodyType = Engine.Physics.BodyType.Kinematic;
        return gun;
    }

    private static BaseBulletController Fire(PistolGunController gun)
    {
        gun.Activate();
        return SimplePool.GetLastActiveobj(gun.bulletPrefab!)!.GetComponent<BaseBulletController>()!;
    }

    private static int Flying(HeadlessHost host)
    {
        int n = 0;
        foreach (var root in host.Scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<BaseBulletController>() is not null) n++;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        pileHost.Dispose();
        openHost.Dispose();
        idleHost.Dispose();
        GameInMap.RemoveFolder(folder);
    }

    [Benchmark(Description = "minigun hold-firing into a pile of 13 humans, one frame at 90 fps")]
    public void MinigunIntoPile() => pileHost.RunFrame();

    [Benchmark(Description = "the same map and 40 guns, nothing in flight, one frame at 90 fps")]
    public void FortyGunsIdle() => idleHost.RunFrame();

    [Benchmark(Description = "40 bullets in flight over open ground, one frame at 90 fps")]
    public void FortyBullets()
    {
        for (int i = 0; i < open.Count; i++)
            if (!open[i].bullet.SceneObject.ActiveSelf) open[i] = (open[i].gun, Fire(open[i].gun));
        openHost.RunFrame();
    }
}
