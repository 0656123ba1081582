using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;

namespace Tumblewick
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

        protected override void OnCreated()
        {
            base.OnCreated();
            fireParticle = Transform.Find(FireParticleName)?.SceneObject;
            audioRoar = GetComponent<AudioSource>();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            SetFlame(false);
        }

        public override bool IsHumanCanHold() => true;

        public override void Active() => SetFlame(true);

        public override void Deactive() => SetFlame(false);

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
            var flame = fireParticle?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (flame is null) return;
            string holder = LayermaskConfig.LayerToName(layerHuman);
            int mask = 0;
            foreach (var name in LayermaskConfig.AllLayerNames)
                if (name != holder) mask |= LayermaskConfig.GetMask(name);
            flame.CollisionLayerMask = mask;
        }

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
