/*
 * Selects a thruster and then a cart's wheel by double tap, and checks that the one power panel
 * takes on the range and value of each. Moving the slider must change the controller of the thing
 * selected at that moment. The panel and slider are looked up once and used for both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Game.Tests.Machines;

public class PowerPanelTests
{
    [Fact]
    public void The_power_slider_sets_a_thrusters_force_from_nothing_and_a_wheels_motors_from_full_reverse()
    {
        using var bench = new MachineBench();
        var (box, wheels, motors) = bench.Cart(-3f);
        // Held in place, the cart spins its wheels where a finger can find them.
        box.GetComponent<IBaseActionObject>()!.Pin(true);
        var thruster = bench.Place(ObjectID.Thruster, new Vector2(3f, MachineBench.Floor + 0.3f));
        bench.Game.RunSeconds(0.3f);
        var hud = bench.Game.Hud;

        // A double tap selects.
        bench.Game.TapWorld(thruster.Transform.Position2D);
        bench.Game.TapWorld(thruster.Transform.Position2D);
        Assert.Same(thruster, bench.Play.objectSelected);
        hud.OnClickAction(CategoryItemType.Power, ActionObjectType.Power);
        var panel = HeadlessGame.Find(bench.Game.Shown(UIName.UIGameplay)!.Transform, UIGameplay.PowerPanelName)!.SceneObject;
        var slider = panel.GetComponentInChildren<Slider>()!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(0f, slider.MinValue);
        // Setting the value stands for a drag of the slider; the force must follow without a frame
        // being run.
        slider.Value = 0.25f;
        Assert.Equal(0.25f, thruster.GetComponent<ThrusterController>()!.forceLevel);

        bench.Game.TapWorld(wheels[0].Transform.Position2D);
        bench.Game.TapWorld(wheels[0].Transform.Position2D);
        Assert.Same(wheels[0], bench.Play.objectSelected);
        hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Power);
        Assert.True(panel.ActiveInHierarchy);
        // A thruster's power starts at 0, but a motor can turn both ways, so its range reaches
        // down to -1.
        Assert.Equal(-1f, slider.MinValue);
        // Shows the motor's own full speed, not the 0.25 left over from the thruster.
        Assert.Equal(1f, slider.Value);
        slider.Value = -0.5f;
        Assert.Equal(-0.5f, motors[0].speed);
        // The wheel's Active switches its motors off and on.
        hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Active);
        hud.OnClickAction(CategoryItemType.Material, ActionObjectType.Active);
        Assert.False(motors[0].isOn);
        // The switch has to reach the joint too, as the hinge is what turns the wheel.
        Assert.False(motors[0].jointConnect!.UseMotor);
    }
}
