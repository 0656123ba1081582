using Engine;
using Engine.Particles;

namespace Content.Effects;

/// <summary>On a blood effect: each drop that meets something lies down there as a splat (or a stain on a body).</summary>
public sealed class BloodLanding : Component, IParticleCollisionHandler
{
    private readonly List<ParticleCollisionEvent> events = new();
    private ParticleSystem? drops;

    protected override void OnCreated() => drops = GetComponent<ParticleSystem>();

    public void OnParticleCollision(SceneObject other)
    {
        if (drops is null) return;
        drops.GetCollisionEvents(other, events);
        foreach (var e in events) BloodSplats.Land(other, e.Intersection, e.Normal);
        // Each event names what it hit; kept, it would hold a deleted thing alive while this effect waits in its pool.
        events.Clear();
    }
}
