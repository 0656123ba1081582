using Engine;
using Engine.Particles;

namespace Tumblewick.Objects
{
    /// <summary>On the flame's particle system: whatever its particles touch starts burning.</summary>
    public class FireParticleController : Behaviour, IParticleCollisionHandler
    {
        public ParticleSystem? part;
        public List<ParticleCollisionEvent>? collisionEvents;

        protected override void OnFirstFrame()
        {
            part = GetComponent<ParticleSystem>();
            collisionEvents = new List<ParticleCollisionEvent>();
        }

        public void OnParticleCollision(SceneObject other)
        {
            if (part is null || collisionEvents is null) return;
            int n = part.GetCollisionEvents(other, collisionEvents);
            for (int i = 0; i < n; i++)
            {
                other.GetComponent<IEffectHuman>()?.StartBurn(null);
                other.GetComponent<IGeneralObject>()?.StartBurn();
            }
            // The events name what they hit; kept, they would hold a deleted thing alive.
            collisionEvents.Clear();
        }
    }
}
