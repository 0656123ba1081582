using System.Globalization;
using Engine;
using Engine.UI;

namespace Tumblewick.UI
{
    // The power panel of a machine part: one slider whose low end follows the selected part (a thruster
    // pushes from nothing to full, a motor runs from full reverse to full ahead).
    public partial class UIGameplay
    {
        public const string PowerPanelName = "panelChangePower", PowerSliderName = "SliderPower", PowerTextName = "txt_power";

        private SceneObject? panelPower;

        /// <summary>The power panel, once the HUD has it.</summary>
        public SceneObject? PanelPower => FindPowerPanel() ? panelPower : null;
        private Slider? sliderPower;
        private Text? txtPower;

        /// <summary>Finds the panel on first use and hooks its slider.</summary>
        private bool FindPowerPanel()
        {
            if (panelPower is not null) return true;
            panelPower = FindElement(PowerPanelName)?.SceneObject;
            if (panelPower is null) return false;
            var slider = TransformExtension.FindTransformRecursive(panelPower.Transform, PowerSliderName);
            sliderPower = slider?.SceneObject.GetComponent<Slider>();
            if (slider is not null) txtPower = TransformExtension.FindTransformRecursive(slider, PowerTextName)?.SceneObject.GetComponent<Text>();
            sliderPower?.OnValueChanged.AddListener(OnSliderPowerChange);
            return true;
        }

        public void OnSliderPowerChange(float value)
        {
            if (txtPower is not null) txtPower.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(value * 100.0, MidpointRounding.ToEven));
            Selected?.GetComponent<IPowerSetting>()?.SetPower(value);
        }

        public void ShowPanelPower()
        {
            if (!FindPowerPanel() || Selected?.GetComponent<IPowerSetting>() is not { } part) return;
            panelPower!.SetActive(true);
            if (sliderPower is null) return;
            sliderPower.MinValue = part.MinPower;
            SetSliderAndNotify(sliderPower, part.Power, OnSliderPowerChange);
        }

        public void HidePanelPower()
        {
            if (FindPowerPanel()) panelPower!.SetActive(false);
        }
    }
}
