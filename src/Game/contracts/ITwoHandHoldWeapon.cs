using System.Numerics;

namespace Tumblewick.Contracts;

/// <summary>A weapon held with two hands.</summary>
public interface ITwoHandHoldWeapon
{
    /// <summary>Where the second hand grips.</summary>
    Vector2 GetOffsetPoint2Connected();
}
