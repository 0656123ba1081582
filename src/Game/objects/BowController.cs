using Engine;
using Engine.Animation;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A bow: activation plays its "Attack" animation, whose release event calls
    /// <see cref="SpawnArrow"/> to shoot one pooled arrow from "pointSpawnArrow".
    /// </summary>
    public class BowController : BaseObjectController
    {
        public const string PointSpawnArrowName = "pointSpawnArrow";
        public const string AttackState = "Attack";

        public Template? arrowPrefab;
        public Transform? trPointSpawn;
        public Animator? animator;
        /// <summary>Never started by the bow itself; only stopped.</summary>
        public Tween? tweenHoldActive;
        public float delaySpawnBullet;
        public float lastTimeAttack;
        public float defEulerZPointSpawnbullet;

        protected virtual PrefabName ArrowName => PrefabName.Arrow;

        protected override void OnCreated()
        {
            base.OnCreated();
            trPointSpawn = TransformExtension.FindTransformRecursive(Transform, PointSpawnArrowName);
            animator = GetComponentInChildren<Animator>();
            arrowPrefab = GameMgr.Of(this).prefabMgr.GetPrefab(ArrowName);
            delaySpawnBullet = BaseGunController.ParseParameter(Row.para1);
            lastTimeAttack = Time.time;
            defEulerZPointSpawnbullet = trPointSpawn?.LocalRotation ?? 0f;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Wood;

        public override void Activate() => animator?.Play(AttackState, 0, 0f);

        public override void Deactivate() => tweenHoldActive.Kill();

        public override void Flip()
        {
            base.Flip();
            if (trPointSpawn is not null)
                trPointSpawn.LocalRotation = Transform.LocalScale.X > 0f ? defEulerZPointSpawnbullet : defEulerZPointSpawnbullet + 180f;
        }

        /// <summary>The moment of release, called by the attack animation.</summary>
        public void SpawnArrow()
        {
            if (trPointSpawn is null || arrowPrefab is null) return;
            var arrow = SimplePool.Spawn(arrowPrefab, trPointSpawn.Position, trPointSpawn.Rotation);
            arrow.GetComponent<IBullet>()?.StartMove(damage, Transform.LocalScale.X);
            // The holder's layer, so the arrow does not stick in whoever shot it.
            ObjectHierarchy.SetLayer(arrow.Transform, SceneObject.Layer);
        }
    }
}
