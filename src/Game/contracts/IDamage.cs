using System.Numerics;

namespace Tumblewick.Contracts;

/// <summary>Something that loses health from a hit at a world point.</summary>
public interface IDamage
{
    void TakeDamage(float _damage, Vector2 _posTrigger);
}
