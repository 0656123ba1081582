using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A flamethrower: switched on and off, its flame particles set alight what they reach. Held by a
    /// human, the flame passes through that human's own layer.
    /// </summary>
    public class FlameThrower : BaseObjectController, ITwoHandHoldWeapon
    {
        public const string FireParticleName = "fireParticle";

        public SceneObject? fireParticle;
        private AudioSource? audioRoar;
        private int defCollisionMask;

        protected override void OnCreated()
        {
            base.OnCreated();
            fireParticle = Transform.Find(FireParticleName)?.SceneObject;
            audioRoar = GetComponent<AudioSource>();
            defCollisionMask = Flame()?.CollisionLayerMask ?? 0;
        }

        private ParticleSystem? Flame() => fireParticle?.GetComponentInChildren<ParticleSystem>(includeInactive: true);

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SetFlame(false);
        }

        public override bool IsHumanCanHold() => true;

        public override void Activate() => SetFlame(true);

        public override void Deactivate() => SetFlame(false);

        private void SetFlame(bool on)
        {
            fireParticle?.SetActive(on);
            dictStatusActions[ActionObjectType.Active] = on;
            if (audioRoar is null) return;
            if (on) audioRoar.Play();
            else audioRoar.Stop();
        }

        public override void HumanPickup(int layerHuman)
        {
            base.HumanPickup(layerHuman);
            var flame = Flame();
            if (flame is null) return;
            string holder = LayermaskConfig.LayerToName(layerHuman);
            int mask = 0;
            foreach (var name in LayermaskConfig.AllLayerNames)
                if (name != holder) mask |= LayermaskConfig.GetMask(name);
            flame.CollisionLayerMask = mask;
        }

        // Let go of, it burns its last holder's layer again, and whoever gets that layer next.
        protected internal override void OnHolderGone()
        {
            if (Flame() is { } flame) flame.CollisionLayerMask = defCollisionMask;
        }

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
