using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Play;

namespace Game.Tests.Explosives;

/// <summary>
/// The real game in map 1 (floor top at y = −4) with helpers for blasts: explosives spawned from the
/// menu, hung in the air or stood on the floor, and damage probes.
/// </summary>
public sealed class BlastHost : IDisposable
{
    public const float Floor = -4f;

    public HeadlessGame Play { get; }

    public BlastHost(bool realHumans = false, int seed = 5, float frameTime = Engine.Hosting.HeadlessHost.DefaultFrameTime)
    {
        Play = new HeadlessGame(new GameOptions { StandInHuman = !realHumans, FrameTime = frameTime });
        GameRandom.Seed(Play.Scene, seed);
    }

    public GameplayMgr Gameplay => Play.Play;

    /// <summary>An explosive from the menu, held still at <paramref name="at"/> (no gravity) so a blast centre is exact.</summary>
    public T Hung<T>(ObjectID id, Vector2 at) where T : BaseExplosiveObject
    {
        var obj = Play.Spawn(id, at)!;
        var explosive = obj.GetComponent<T>()!;
        explosive.mRigidbody2D!.GravityScale = 0f;
        explosive.mRigidbody2D.Velocity = Vector2.Zero;
        explosive.Transform.Position2D = at;
        return explosive;
    }

    /// <summary>A menu item dropped just above the floor and left to settle.</summary>
    public SceneObject OnFloor(ObjectID id, float x, float settle = 0.6f)
    {
        var obj = Play.Spawn(id, new Vector2(x, Floor + 0.6f))!;
        Play.RunSeconds(settle);
        return obj;
    }

    /// <summary>
    /// A weightless selectable body with a 0.2 square collider that records what it is dealt. It is on
    /// the layer of released pieces, so it does not jostle the explosive it sits on.
    /// </summary>
    public DamageProbe Probe(Vector2 at)
    {
        var obj = new SceneObject("probe", Play.Scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_TriggerGround) };
        obj.Transform.Position2D = at;
        obj.AddComponent(new Rigidbody { Mass = 1f, GravityScale = 0f });
        obj.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.2f) });
        return obj.AddComponent(new DamageProbe());
    }

    public int ActiveEffects(PrefabName name) => Play.CountActive(Play.Hub.prefabMgr.GetPrefab(name)!);

    public void Seconds(float s) => Play.RunSeconds(s);

    public void Dispose()
    {
        Play.Dispose();
    }
}

public sealed class DamageProbe : Behaviour, IDamage
{
    public float taken;
    public int hits;

    public Rigidbody Body => GetComponent<Rigidbody>()!;

    public void TakeDamage(float _damage, Vector2 _posTrigger)
    {
        taken += _damage;
        hits++;
    }
}
