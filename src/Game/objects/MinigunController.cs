using System.Numerics;

namespace Tumblewick.Objects
{
    /// <summary>A rotary machine gun, held with two hands; fires like the pistol.</summary>
    public class MinigunController : PistolGunController, ITwoHandHoldWeapon
    {
        protected override PrefabName BulletName => PrefabName.BulletMinigun;

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
