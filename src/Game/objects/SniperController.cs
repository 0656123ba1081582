using System.Numerics;

namespace Tumblewick.Objects
{
    /// <summary>A long rifle, held with two hands; fires like the pistol.</summary>
    public class SniperController : PistolGunController, ITwoHandHoldWeapon
    {
        protected override PrefabName BulletName => PrefabName.BulletSniper;

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
