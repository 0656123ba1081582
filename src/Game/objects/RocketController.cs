using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A rocket: flies like a bullet and explodes on its first hit, hurting by distance, throwing
    /// every body around its own position and setting off the explosives there.
    /// </summary>
    public class RocketController : BaseBulletController
    {
        /// <summary>Set on the template: blast radius at scale 1.</summary>
        public float radiusEffect;
        /// <summary>Set on the template: blast force at the centre at scale 1.</summary>
        public float maxForceExplosion;
        /// <summary>Set on the template: upward push at scale 1.</summary>
        public float upwardForce;

        private readonly List<Collider> inBlast = new();

        protected override void OnHit(RaycastHit hit)
        {
            float scale = FlightScale;
            Find<IDamage>(hit)?.TakeDamage(FlightDamage, hit.Point);
            Find<IEffectHuman>(hit)?.BleedingEffect(hit.Point, WoundRadius, WoundHardness);
            var effect = GameMgr.Of(this).prefabMgr.GetPrefab(PrefabName.RocketExplosion);
            if (effect is not null)
                SimplePool.Spawn(effect, new Vector3(hit.Point, 0f), 0f).Transform.LocalScale = new Vector3(scale, scale, scale);
            Blast(Transform.Position2D, scale);
        }

        private void Blast(Vector2 centre, float scale)
        {
            if (World is null) return;
            BlastWave.Apply(World, inBlast, Transform, centre, radiusEffect * scale, damage, maxForceExplosion * scale, upwardForce * scale);
        }
    }
}
