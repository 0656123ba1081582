using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tasks;

namespace LumoFramework.Pooling;

/// <summary>
/// A pooled one-shot particle: drifts along its forward axis at a random speed and puts itself away
/// when its particle system's lifetime is over (game time).
/// </summary>
public class MyParticle : Behaviour
{
    public float minSpeed;
    public float maxSpeed;
    public ParticleSystem? m_particle;

    internal Random random = Random.Shared;

    protected override void OnCreated() => m_particle = GetComponentInChildren<ParticleSystem>();

    protected override void OnEnabled()
    {
        float lifetime = m_particle?.StartLifetime.Max ?? 0f;
        StartTask(ieDespawn(lifetime));
        float speed = minSpeed + (maxSpeed - minSpeed) * RandomRange.Inclusive01(random);
        StartTask(ieMove(Transform.Position + 10f * Transform.Forward, speed));
    }

    protected override void OnDisabled() => StopAllTasks();

    private IEnumerator ieDespawn(float lifetime)
    {
        yield return new WaitForSeconds(lifetime);
        SimplePool.Despawn(SceneObject);
    }

    // Moves at a constant speed on game time until it reaches the target.
    private IEnumerator ieMove(Vector3 target, float speed)
    {
        var clock = SceneObject.Scene.Clock;
        while (speed > 0f)
        {
            yield return null;
            var pos = Transform.Position;
            var toTarget = target - pos;
            float step = speed * clock.DeltaTime, left = toTarget.Length();
            if (left <= step) { Transform.Position = target; yield break; }
            Transform.Position = pos + toTarget * (step / left);
        }
    }
}
