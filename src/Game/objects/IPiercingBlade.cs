using Engine;
using Engine.Physics;

namespace Tumblewick.Objects
{
    /// <summary>
    /// What the shared piercing code needs from a blade: its tuning, its joints and a place to run
    /// the check-out tasks. The sword, the ice sword and the light saber keep these as their own fields.
    /// </summary>
    internal interface IPiercingBlade
    {
        BaseObjectController Blade { get; }
        Dictionary<SceneObject, SliderJoint> SliderJoints { get; }
        float MinLimitSlider { get; }
        float MaxLimitSlider { get; }
        float JointTranslationBreak { get; }
        int MaxObjectPierce { get; }
        /// <summary>Whether a friction joint resists sliding (the light saber has none).</summary>
        bool HasFriction { get; }
        float MaxForce { get; }
        float MaxTorque { get; }
        FrictionJoint? Friction { get; set; }
        /// <summary>Remembers the newest pierce joint and that something was pierced.</summary>
        void OnPierced(SliderJoint joint);
    }
}
