/*
 * Stands in for a victim in weapon tests: it logs each request in a list or counter and does
 * nothing else, so it loses no health and can be struck repeatedly. WeaponScene.MakeTarget builds
 * it, and tests read the fields afterwards.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Weapons;

/// <summary>A small thing on the selectable layer that records what weapons ask of it.</summary>
public class Target : BaseObjectController, IDamage, IEffectHuman
{
    /// <summary>
    /// Kept in call order, which lets a test tell a first hit from the one after it.
    /// </summary>
    public readonly List<(float damage, Vector2 point)> Damage = new();
    public readonly List<(Vector2 point, int radius, float hardness)> Bleeds = new();
    public int Freezes, HumanBurns, Burns, SawTriggers, SawExits;

    public float TotalDamage => Damage.Sum(d => d.damage);

    public void TakeDamage(float _damage, Vector2 _posTrigger) => Damage.Add((_damage, _posTrigger));
    public void BleedingEffect(Vector2 _posTrigger, int radiusEffect, float hardness) => Bleeds.Add((_posTrigger, radiusEffect, hardness));
    public void StartBurn(BaseBodyPartController? source) => HumanBurns++;
    public void Freeze(BaseBodyPartController? source) => Freezes++;
    /// <summary>
    /// Counted apart from the overload with a source, so a test can see which route a weapon took.
    /// </summary>
    public override void StartBurn() => Burns++;
    public override void SawTrigger(Vector2 posTrigger, object source) => SawTriggers++;
    public override void SawExit(object source) => SawExits++;
    public override MaterialType GetMaterialObject() => MaterialType.Wood;
}

/// <summary>A target that blades can stick in.</summary>
public sealed class PierceableTarget : Target, ICanPierce
{
}
