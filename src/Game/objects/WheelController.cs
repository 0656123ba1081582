using Engine;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A rubber wheel: grips what it rolls on, never breaks, and is the usual thing a motor drives,
    /// so its Active switches the motors on it and its Flip turns them the other way.
    /// </summary>
    public class WheelController : BaseObjectController
    {
        public override MaterialType GetMaterialObject() => MaterialType.Plastic;

        public override void Activate()
        {
            dictStatusActions[ActionObjectType.Active] = true;
            foreach (var motor in MotorController.On(SceneObject)) motor.SetOn(true);
        }

        public override void Deactivate()
        {
            dictStatusActions[ActionObjectType.Active] = false;
            foreach (var motor in MotorController.On(SceneObject)) motor.SetOn(false);
        }

        public override void Flip()
        {
            base.Flip();
            foreach (var motor in MotorController.On(SceneObject)) motor.Reverse();
        }
    }
}
