using System.Numerics;
using Engine.Tweens;

namespace Tumblewick.Objects
{
    /// <summary>A shotgun: each shot is a fan of five pellets, with the recoil once.</summary>
    public class ShotgunController : BaseGunController, ITwoHandHoldWeapon
    {
        /// <summary>Pellet angles from the muzzle direction, in firing order.</summary>
        public static readonly float[] PelletAngles = [0f, 6f, -6f, 12f, -12f];

        public Tween? tweenHoldActive;

        public override void Activate() => Shoot(PelletAngles);

        public override void Deactivate() => tweenHoldActive.Kill();

        public override void HoldActive() => tweenHoldActive = RestartHoldFire(tweenHoldActive);

        public override void StopHoldActive() => tweenHoldActive.Kill();

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
