using Engine;

namespace Tumblewick.Objects
{
    /// <summary>
    /// A rubber wheel: grips what it rolls on, never breaks, and is the usual thing a motor drives,
    /// so its Active switches the motors on it and its Flip turns them the other way.
    /// </summary>
    public class WheelController : BaseObjectController, IPowerSetting
    {
        protected override void OnCreated()
        {
            base.OnCreated();
            dictStatusActions[ActionObjectType.Power] = false;
        }

        public override MaterialType GetMaterialObject() => MaterialType.Plastic;

        // The power slider is the speed of the motors on the wheel, all alike.
        public float MinPower => -1f;
        public float Power => MotorController.On(SceneObject).FirstOrDefault()?.speed ?? 1f;

        public void SetPower(float share)
        {
            foreach (var motor in MotorController.On(SceneObject)) motor.SetSpeed(share);
        }

        public void ShowPower(bool isShow) => dictStatusActions[ActionObjectType.Power] = isShow;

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
