using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Particles;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A thruster: while on it pushes along its axis (towards its right, away from the nozzle) with a
    /// share of its top force, and shows its flame and smoke with a looping roar. The push is a force
    /// each physics step, so slow motion slows it with everything else and a pause stops it.
    /// </summary>
    public class ThrusterController : BaseObjectController, IPowerSetting
    {
        public const string FlameName = "flame";

        /// <summary>Top force, newtons; read from the item table.</summary>
        public float maxForce = 320f;
        /// <summary>Share of the top force, 0..1, set by the force slider.</summary>
        public float forceLevel = 1f;
        public bool isOn;

        private SceneObject? flame;
        private AudioSource? roar;
        private bool roarPaused;

        protected override void OnCreated()
        {
            base.OnCreated();
            dictStatusActions[ActionObjectType.Active] = false;
            dictStatusActions[ActionObjectType.Power] = false;
            flame = Transform.Find(FlameName)?.SceneObject;
            roar = GetComponent<AudioSource>();
            if (float.TryParse(Row.para1, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) maxForce = f;
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            forceLevel = 1f;
            Switch(false);
        }

        protected override void OnDisabled()
        {
            base.OnDisabled();
            roar?.Stop();
        }

        public override MaterialType GetMaterialObject() => MaterialType.Metal;

        public override void Activate() => Switch(true);
        public override void Deactivate() => Switch(false);

        public void SetForceLevel(float level) => forceLevel = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 0f;

        public float MinPower => 0f;
        public float Power => forceLevel;
        public void SetPower(float share) => SetForceLevel(share);
        public void ShowPower(bool isShow) => dictStatusActions[ActionObjectType.Power] = isShow;

        /// <summary>The direction of the push in the world: its right, or its left when flipped.</summary>
        public Vector2 PushDirection => Transform.Right * (Transform.LocalScale.X < 0f ? -1f : 1f);

        private void Switch(bool on)
        {
            isOn = on;
            roarPaused = false;
            dictStatusActions[ActionObjectType.Active] = on;
            flame?.SetActive(on);
            if (on)
            {
                foreach (var smoke in flame?.GetComponentsInChildren<ParticleSystem>() ?? []) smoke.Play();
                if (roar is not null && !roar.IsPlaying) roar.Play();
                mRigidbody2D?.WakeUp();
            }
            else roar?.Stop();
        }

        // The roar holds while the world stands still and goes on with it.
        protected override void OnUpdate()
        {
            if (!isOn || roar is null) return;
            bool paused = GunPause.IsPaused(SceneObject);
            if (paused == roarPaused) return;
            roarPaused = paused;
            if (paused) roar.Pause();
            else roar.UnPause();
        }

        protected override void OnFixedUpdate()
        {
            if (!isOn || mRigidbody2D is null) return;
            mRigidbody2D.AddForce(PushDirection * (maxForce * forceLevel * MathF.Abs(Transform.LocalScale.Y)));
        }

        public override void Clear()
        {
            base.Clear();
            Switch(false);
            forceLevel = 1f;
        }
    }
}
