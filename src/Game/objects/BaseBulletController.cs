using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A bullet: flies straight at constant speed, moved by a tween on game time (so it stands still
    /// while paused), casts a short ray ahead every frame and acts on the first thing it meets:
    /// damage, a wound, sparks of that material and a push. Then it goes back to its pool.
    /// </summary>
    public class BaseBulletController : BaseObjectController, IBullet
    {
        public const float FlightDistance = 1000f;
        public const float PushPerSpeed = 80f;
        public const int WoundRadius = 4;
        public const float WoundHardness = 0.9f;

        /// <summary>Set on the template: units per second at scale 1.</summary>
        public float speedMove;
        /// <summary>Set on the template: how far ahead the ray looks.</summary>
        public float distanceRaycast;

        // The flight: one tween per instance, replayed for every shot so firing allocates nothing.
        private Tween? tweenMove;
        private Vector3 flightStart;
        private Vector2 flightDirection;
        private Vector2 lastRayStart;
        private float flightDamage, flightScale;
        private PhysicsWorld? world;
        private OnEventNoPara? destroyThis;
        private Template?[] sparkTemplates = new Template?[(int)PrefabName.WoodSpark + 1];

        protected float FlightDamage => flightDamage;
        protected float FlightScale => flightScale;
        protected PhysicsWorld? World => world;

        protected override void OnCreated()
        {
            base.OnCreated();
            world = SceneObject.Scene.GetSystem<PhysicsWorld>();
            GameMgr.Of(this).gameEvents.onResetGame += destroyThis = DestroyThis;
        }

        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            tweenMove.Kill();
            if (GameMgr.Find(SceneObject.Scene)?.gameEvents is { } events) events.onResetGame -= destroyThis;
        }

        /// <summary>No highlight: projectiles are never selected.</summary>
        public override void CreateHighlightObject() { }

        public void DestroyThis() => SceneObject.Destroy(SceneObject);

        public virtual void StartMove(float damageBullet, float scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, scale);
            Transform.KillTweens();
            flightDamage = damageBullet;
            flightScale = scale;
            flightStart = Transform.Position;
            flightDirection = Transform.Right;
            lastRayStart = Transform.Position2D;
            float speed = speedMove * MathF.Abs(scale);
            if (tweenMove is null)
            {
                tweenMove = Tweener.To(() => 0f, Travel, FlightDistance, speed)
                    .SetSpeedBased().SetEase(Ease.Linear).SetTarget(Transform)
                    .OnUpdate(LookAhead).OnComplete(ReturnToPool);
            }
            else tweenMove.SetDuration(speed).Replay();
        }

        private void Travel(float distance) =>
            Transform.Position = flightStart + new Vector3(flightDirection * distance, 0f);

        /// <summary>
        /// The ray runs from where the last one started to <see cref="distanceRaycast"/> ahead of the
        /// bullet, so a long frame cannot carry a fast bullet past a thin body unseen.
        /// </summary>
        private void LookAhead()
        {
            if (world is null) return;
            var here = Transform.Position2D;
            var from = lastRayStart;
            lastRayStart = here;
            float length = Vector2.Distance(from, here) + distanceRaycast;
            var hit = world.Raycast(from, flightDirection, length, world.GetLayerCollisionMask(SceneObject.Layer));
            if (!hit) return;
            OnHit(hit);
            ReturnToPool();
        }

        /// <summary>Damage by the shooter's table value and size, a wound, sparks and a push.</summary>
        protected virtual void OnHit(RaycastHit hit)
        {
            Find<IDamage>(hit)?.TakeDamage(flightDamage * MathF.Abs(flightScale), hit.Point);
            Find<IEffectHuman>(hit)?.BleedingEffect(hit.Point, WoundRadius, WoundHardness);
            SpawnSpark(hit);
            hit.Rigidbody?.AddForceAtPosition(flightDirection * speedMove * PushPerSpeed, hit.Point, ForceMode.Force);
        }

        /// <summary>The contract on the collider's own object, else on the body it belongs to.</summary>
        protected static T? Find<T>(RaycastHit hit) where T : class =>
            hit.Collider!.SceneObject.GetComponent<T>() ?? hit.Rigidbody?.SceneObject.GetComponent<T>();

        private void SpawnSpark(RaycastHit hit)
        {
            var material = Find<IGeneralObject>(hit);
            PrefabName? spark = material is null ? PrefabName.BrickSpark : SparkOf(material.GetMaterialObject());
            if (spark is not { } name) return;
            // Looked up once per instance: the registry's key is boxed on every lookup. A template
            // that does not exist yet is asked for again next time.
            int slot = (int)name;
            if (sparkTemplates.Length <= slot) Array.Resize(ref sparkTemplates, slot + 1);
            var prefab = sparkTemplates[slot] ??= GameMgr.Of(this).prefabMgr.GetPrefab(name);
            if (prefab is not null) SimplePool.Spawn(prefab, new Vector3(hit.Point, 0f), 0f);
        }

        public static PrefabName? SparkOf(MaterialType material) => material switch
        {
            MaterialType.Flesh => PrefabName.BloodSpark,
            MaterialType.Plastic => PrefabName.PlasticSpark,
            MaterialType.Wood => PrefabName.WoodSpark,
            MaterialType.Metal => PrefabName.MetalSpark,
            MaterialType.Concrete => PrefabName.BrickSpark,
            _ => null,
        };

        protected void ReturnToPool()
        {
            tweenMove.Kill();
            Transform.KillTweens();
            SimplePool.Despawn(SceneObject);
        }
    }
}
