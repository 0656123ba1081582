using System.Numerics;

namespace Tumblewick.Objects
{
    /// <summary>An assault rifle, held with two hands; fires like the pistol.</summary>
    public class Ak47Controller : PistolGunController, ITwoHandHoldWeapon
    {
        protected override PrefabName BulletName => PrefabName.BulletAk47;

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
