using Engine;
using Engine.Input;
using LumoFramework;

namespace Tumblewick
{
    public partial class GameplayMgr
    {
        /// <summary>Holding the fire key this long (real time) starts hold-fire, renewed as often, like a human holding the weapon.</summary>
        public const float HoldFireKeyPeriod = 0.5f;

        private IGeneralObject? holdFireTarget;
        private float holdFireKeyTime;

        /// <summary>Presses the selected thing's Active button: switches off what is on, otherwise activates (fires once).</summary>
        public void ActiveObjectSelected()
        {
            if (objectSelected is null || !objectSelected.Exists) return;
            if (objectSelected.GetComponent<IGeneralObject>() is not { } selected) return;
            GameMgr.instance.uiMgr.uiGameplay?.OnClickAction(selected.GetCategoryItem(), ActionObjectType.Active);
        }

        /// <summary>Enter fires the selected thing once; held, it keeps firing until let go.</summary>
        private void FireKey()
        {
            if (Input.GetKeyDown(Key.Enter))
            {
                ActiveObjectSelected();
                holdFireKeyTime = 0f;
                holdFireTarget = null;
            }
            if (Input.GetKey(Key.Enter) && objectSelected is { Exists: true } selected)
            {
                holdFireKeyTime += Time.unscaledDeltaTime;
                if (holdFireKeyTime < HoldFireKeyPeriod) return;
                holdFireKeyTime -= HoldFireKeyPeriod;
                holdFireTarget = selected.GetComponent<IGeneralObject>();
                holdFireTarget?.HoldActive();
            }
            else if (holdFireTarget is not null)
            {
                holdFireTarget.StopHoldActive();
                holdFireTarget = null;
            }
        }
    }
}
