using System.Numerics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>A crossbow: a bow held with two hands that also shoots every 3 s while hold-fire is on.</summary>
    public class CrossbowController : BowController, ITwoHandHoldWeapon
    {
        public const float HoldFirePeriod = 3f;

        public new Tween? tweenHoldActive;
        private Action? holdShot;

        protected override PrefabName ArrowName => PrefabName.CrossbowArrow;

        public override bool IsHumanCanHold() => true;

        public override void HoldActive()
        {
            tweenHoldActive.Kill();
            tweenHoldActive = Tweener.DelayedCall(HoldFirePeriod, holdShot ??= HoldShot, realTime: true)
                .SetLoops(-1).SetEase(Ease.Linear).SetLink(SceneObject);
        }

        public override void StopHoldActive() => tweenHoldActive.Kill();

        // Skipped while paused, like the guns' hold-fire.
        private void HoldShot()
        {
            if (!GunPause.IsPaused(SceneObject)) Activate();
        }

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
