using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A rocket: flies like a bullet and explodes on its first hit, hurting by distance and throwing
    /// every body around its own position.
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

        /// <summary>
        /// Everything selectable within the radius: damage falling from the table value at the centre
        /// to none at the rim, and the explosion force, once per collider found.
        /// </summary>
        private void Blast(Vector2 centre, float scale)
        {
            if (World is null) return;
            float radius = radiusEffect * scale;
            World.OverlapCircleNonAlloc(centre, radius, inBlast, LayermaskConfig.maskCanSelect);
            for (int i = 0; i < inBlast.Count; i++)
            {
                var collider = inBlast[i];
                var body = collider.AttachedRigidbody;
                if (body is null || collider.SceneObject == SceneObject) continue;
                if (collider.SceneObject.GetComponent<IDamage>() is { } target)
                {
                    float d = Vector2.Distance(collider.Transform.Position2D, centre);
                    target.TakeDamage(Lerp(damage, 0f, d / radius), centre);
                }
                body.AddExplosionForce(maxForceExplosion * scale, radius, centre, new Vector2(0f, upwardForce * scale), ForceMode.Force);
            }
            inBlast.Clear();
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    }
}
