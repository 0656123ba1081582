using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tasks;

namespace LumoFramework.Pooling;

/// <summary>
/// Emits pooled particle objects in bursts from random points of its particle system's disc. Played
/// by animation events and template controls.
/// </summary>
public class MySpawnParticle : Behaviour
{
    public Template? particlePrefab;
    public int minEmission;
    /// <summary>Exclusive upper bound of the particles per burst.</summary>
    public int maxEmission;
    public bool isLoop;
    public Transform? trSpawnPoint;
    public ParticleSystem? m_particle;
    public TaskHandle? corouSpawn;
    public bool isPlaying;

    internal Random random = Random.Shared;

    protected override void OnCreated()
    {
        trSpawnPoint = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        m_particle = GetComponent<ParticleSystem>();
    }

    /// <summary>Starts a burst (or an endless stream); a positive <paramref name="delaySpawn"/> overrides the spacing.</summary>
    public void Play(float delaySpawn = -1f)
    {
        isPlaying = true;
        StopTask(corouSpawn);
        corouSpawn = StartTask(ieSpawn(delaySpawn));
    }

    public void Stop()
    {
        if (corouSpawn is null) return;
        StopTask(corouSpawn);
        isPlaying = false;
    }

    protected override void OnDisabled()
    {
        isPlaying = false;
        StopAllTasks();
    }

    private IEnumerator ieSpawn(float delaySpawn)
    {
        isPlaying = true;
        int emission = random.Next(minEmission, Math.Max(minEmission, maxEmission));
        float interval = delaySpawn > 0f ? delaySpawn : 1f / emission;
        for (int i = 0; isLoop || i < emission; i++)
        {
            SpawnOne();
            yield return new WaitForSeconds(interval);
        }
        isPlaying = false;
    }

    private void SpawnOne()
    {
        var offset = RandomRange.InsideUnitCircle(random) * (m_particle?.ShapeRadius ?? 0f);
        Vector3 pos;
        float rot;
        if (trSpawnPoint is not null)
        {
            trSpawnPoint.LocalPosition = new Vector3(offset, 0f);
            pos = trSpawnPoint.Position;
            rot = trSpawnPoint.Rotation;
        }
        else
        {
            // No spawn-point child: take the same point relative to the object itself, without moving it.
            pos = new Vector3(Transform.TransformPoint(offset), Transform.Position.Z);
            rot = Transform.Rotation;
        }
        SimplePool.Spawn(particlePrefab!, pos, rot);
    }
}
