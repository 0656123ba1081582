using System.Numerics;

namespace Tumblewick.Objects
{
    /// <summary>A gun of plasma bolts, held with two hands; fires like the pistol.</summary>
    public class PlasmaGunController : PistolGunController, ITwoHandHoldWeapon
    {
        protected override PrefabName BulletName => PrefabName.BulletPlasma;

        public Vector2 GetOffsetPoint2Connected() => TwoHandGrip.Offset(Transform);
    }
}
