using System.Numerics;

namespace Tumblewick.Contracts;

/// <summary>Effects that only body parts show.</summary>
public interface IEffectHuman
{
    /// <summary>Paints a wound at a world point; the radius is in texture pixels.</summary>
    void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness);
    /// <summary>Catches fire from a neighbouring part; <paramref name="source"/> is null when lit from outside.</summary>
    void StartBurn(BaseBodyPartController? source);
    /// <summary>Freezes, spreading from <paramref name="source"/>.</summary>
    void Freeze(BaseBodyPartController? source);
}
