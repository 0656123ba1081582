using System.Globalization;
using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// The power hammer: a fast blow with its head lets off a small blast of lightning where it lands,
    /// hurting and throwing what is near, at most once per <see cref="delayExplosion"/> seconds.
    /// </summary>
    public class ThorHammerController : BaseObjectController, ICollisionHandler
    {
        /// <summary>Slower blows than this (relative speed, units per second) do nothing.</summary>
        public const float BlowSpeed = 9f;
        public const float UpwardPush = 1500f;

        /// <summary>Set on the template: least time between two blasts, seconds of game time.</summary>
        public float delayExplosion;
        public float lastTimeExplosion;
        public float radiusEffect;
        public float forceExplosionScale;

        private readonly List<Collider> inBlast = new();
        private WeaponSound? sound;

        protected override void OnCreated()
        {
            base.OnCreated();
            radiusEffect = float.Parse(Row.para1, CultureInfo.InvariantCulture);
            forceExplosionScale = float.Parse(Row.para2, CultureInfo.InvariantCulture);
            sound = GetComponent<WeaponSound>();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;
        public override bool IsHumanCanHold() => true;

        public override void FlipVertical() => VerticalMirror.Flip(Transform);

        public override bool IsVerticalObject() => true;

        public void OnCollisionEnter(Collision collision)
        {
            if (!collision.OtherCollider.CompareTag(TagConfig.Blade) || collision.RelativeVelocity.Length() <= BlowSpeed) return;
            float now = (float)SceneObject.Scene.Clock.Time;
            if (now - lastTimeExplosion <= delayExplosion) return;
            lastTimeExplosion = now;
            var centre = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position2D;
            Blast(centre);
        }

        public void OnCollisionExit(Collision collision) { }

        /// <summary>The lightning effect and the blast around <paramref name="centre"/>, both growing with the hammer's size.</summary>
        public void Blast(Vector2 centre)
        {
            var effect = GameMgr.Of(this).prefabMgr.GetPrefab(PrefabName.LightningExplosion);
            if (effect is not null) SimplePool.Spawn(effect, new Vector3(centre, 0f), 0f);
            sound?.PlayHit();
            var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            if (world is null) return;
            float k = MathF.Abs(Transform.LocalScale.X);
            float radius = radiusEffect * k;
            world.OverlapCircleNonAlloc(centre, radius, inBlast, LayermaskConfig.maskCanSelect);
            foreach (var collider in inBlast)
            {
                var body = collider.AttachedRigidbody;
                // The hammer's own parts (its head is a child) are not thrown by its own blast.
                if (body is null || collider.SceneObject == SceneObject || body == mRigidbody2D) continue;
                float d = Vector2.Distance(collider.Transform.Position2D, centre);
                collider.SceneObject.GetComponent<IDamage>()?.TakeDamage(Mathf.Lerp(damage * k, 0f, d / radius), centre);
                body.AddExplosionForce(forceExplosionScale * k, radius, centre, new Vector2(0f, UpwardPush * k));
            }
            inBlast.Clear();
        }
    }
}
