using Engine;

namespace Tumblewick.Objects
{
    /// <summary>What a thing does with a switch signal from a wire: whatever its Active would do.</summary>
    public static class MachineSignal
    {
        /// <summary>Reach of a human taking up a weapon on a signal, as its Active reaches.</summary>
        public const float PickRadius = 1.15f;

        public static void Deliver(SceneObject target)
        {
            if (!target.Exists || !target.ActiveInHierarchy) return;
            if (target.GetComponent<PushButtonController>() is { } button)
            {
                // A chain: the next button clicks and passes the signal on at its own next step.
                button.Press();
                return;
            }
            if (target.GetComponent<BaseBodyPartController>() is { } part)
            {
                var human = part.humanController;
                if (human.isDied) return;
                if (human.holdingWeapon is not null) human.DropWeapon();
                else human.PickWeaponNearest(PickRadius);
                return;
            }
            if (target.GetComponent<BaseObjectController>() is not { } thing) return;
            // A gun fires once, an explosive is lit (once), a switch (saber, chainsaw, flamethrower,
            // thruster, wheel motors) flips.
            if (SwitchStatePiece.IsOn(thing)) thing.Deactivate();
            else thing.Activate();
            // Something a motor turns that has no switch of its own switches its motors.
            if (thing is not WheelController && thing.GetCategoryItem() == CategoryItemType.Material)
                foreach (var motor in MotorController.On(target)) motor.SetOn(!motor.isOn);
        }
    }
}
