using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>A one-handed gun: one shot per activation, and repeated shots while hold-fire is on.</summary>
    public class PistolGunController : BaseGunController
    {
        private static readonly float[] straight = [0f];

        public Tween? tweenHoldActive;

        public override void Activate() => Shoot(straight);

        public override void HoldActive() => tweenHoldActive = RestartHoldFire(tweenHoldActive);

        public override void StopHoldActive() => tweenHoldActive.Kill();
    }
}
