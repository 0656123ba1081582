using System.Numerics;
using Engine;

namespace Tumblewick.Contracts;

/// <summary>What the play scene, the humans and the weapons ask of any object or body part.</summary>
public interface IGeneralObject
{
    void HoldObject();
    void DropObject();
    MaterialType GetMaterialObject();
    void StartBurn();
    void Freeze();
    void UnFreeze();
    void StopBurn();
    /// <summary>A saw started touching at a world point; <paramref name="source"/> identifies the saw.</summary>
    void SawTrigger(Vector2 posTrigger, object source);
    void SawExit(object source);
    /// <summary>The activation input is being held (continuous fire).</summary>
    void HoldActive();
    void StopHoldActive();
    void BeginDrag();
    void EndDrag();
    /// <summary>Whether it is burning.</summary>
    bool IsFiring();
    CategoryItemType GetCategoryItem();
    float GetCurrentGravity();
    void ShowHighLight(Color colorOverlay);
    void HideHighLight();
    bool IsHumanCanHold();
    /// <summary>Grip point for a holding hand, in the object's local space.</summary>
    Vector2 GetOffsetHumanHold();
    float GetAngleOffsetHumanHold();
    void HumanPickup(int layerHuman);
    float GetCurrentRadiusAttack();
    float GetWeightObject();
    float GetMassObject();
    /// <summary>Mirror vertically (blades held upside down).</summary>
    void FlipVertical();
    bool IsVerticalObject();
}
