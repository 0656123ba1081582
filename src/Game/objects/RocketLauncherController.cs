using System.Numerics;

namespace Tumblewick.Objects
{
    /// <summary>A tube that fires rockets, held with two hands; fires like the pistol.</summary>
    public class RocketLauncherController : PistolGunController, ITwoHandHoldWeapon
    {
        protected override PrefabName BulletName => PrefabName.Rocket;

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
