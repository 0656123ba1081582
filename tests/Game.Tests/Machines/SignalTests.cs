/*
 * Runs signals from push buttons through wires into guns, a grenade, a saber and other buttons.
 * Most tests build their layout on a MachineBench, let it settle, draw wires from the button's
 * plate and then press the button by a tap or a footstep. Shots are noticed by comparing each
 * gun's last attack time before and after. Wires lists the connected wires for the test that
 * saves, loads and deletes things.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Machines;

public class SignalTests
{
    private static readonly Vector2 ButtonAt = new(0f, MachineBench.Floor + 0.1f);

    /// <summary>A button on the floor wired to two pistols and a grenade lying apart from it.</summary>
    private static (SceneObject button, SceneObject[] guns, SceneObject grenade) Trap(MachineBench bench)
    {
        var button = bench.Place(ObjectID.PushButton, ButtonAt);
        var guns = new[] { bench.Place(ObjectID.Pistol, new Vector2(-2f, MachineBench.Floor + 0.3f)), bench.Place(ObjectID.Pistol, new Vector2(2f, MachineBench.Floor + 0.3f)) };
        var grenade = bench.Place(ObjectID.Grenade, new Vector2(3.5f, MachineBench.Floor + 0.3f));
        // Things come to rest first, because each wire is drawn to where its target lies at that
        // moment.
        bench.Game.RunSeconds(0.5f);
        foreach (var thing in guns.Append(grenade))
            Assert.NotNull(bench.Draw(ObjectID.Wire, Plate(button), thing.Transform.Position2D));
        return (button, guns, grenade);
    }

    /// <summary>
    /// A point fixed to the button in its own space, so it follows the button's position and turn.
    /// It serves both for taps and for wire ends.
    /// </summary>
    private static Vector2 Plate(SceneObject button) => button.Transform.TransformPoint(new Vector2(0.1f, 0.17f));

    /// <summary>
    /// A later time means a new shot and an equal time means none, so the tests need no shot
    /// counter.
    /// </summary>
    private static float LastShot(SceneObject gun) => gun.GetComponent<BaseGunController>()!.lastTimeAttack;

    [Fact]
    public void A_tapped_button_fires_each_wired_gun_once_and_lights_each_wired_grenade()
    {
        using var bench = new MachineBench();
        var (button, guns, grenade) = Trap(bench);
        var shotsBefore = guns.Select(LastShot).ToArray();

        bench.Game.TapWorld(Plate(button));
        bench.Game.Frames(3);

        Assert.All(guns.Zip(shotsBefore), g => Assert.True(LastShot(g.First) > g.Second, "a wired gun did not fire"));
        Assert.True(grenade.GetComponent<BaseExplosiveObject>()!.isActivated);
        // Once: the plate springs back and nothing fires again by itself.
        var shotsAfter = guns.Select(LastShot).ToArray();
        bench.Game.RunSeconds(0.6f);
        Assert.False(button.GetComponent<PushButtonController>()!.IsDown);
        Assert.Equal(shotsAfter, guns.Select(LastShot).ToArray());
    }

    [Fact]
    public void A_button_tapped_while_paused_fires_on_resume_exactly_once()
    {
        using var bench = new MachineBench();
        var (button, guns, _) = Trap(bench);
        var shotsBefore = guns.Select(LastShot).ToArray();
        // The same call pauses and resumes, so it must be made in pairs.
        bench.Game.Hud.OnClickPauseResume();
        bench.Game.Frames(2);
        bench.Game.TapWorld(Plate(button));
        bench.Game.Frames(30);
        // Thirty frames pass with the tap waiting, and no gun may fire before the game resumes.
        Assert.Equal(shotsBefore, guns.Select(LastShot).ToArray());

        bench.Game.Hud.OnClickPauseResume();
        bench.Game.Frames(3);
        var shotsAfter = guns.Select(LastShot).ToArray();
        Assert.All(shotsAfter.Zip(shotsBefore), s => Assert.True(s.First > s.Second, "the queued signal was lost"));
        bench.Game.RunSeconds(0.6f);
        // Equal times after another 0.6 seconds show that the waiting tap was used up by its one
        // signal.
        Assert.Equal(shotsAfter, guns.Select(LastShot).ToArray());
    }

    [Fact]
    public void A_walking_flesh_human_stepping_on_the_button_sets_it_off()
    {
        using var bench = new MachineBench();
        // The button lies 1.2 to the right of the human's start, in its path, and the saber
        // further on at x = 2.5.
        var button = bench.Place(ObjectID.PushButton, new Vector2(-1.2f, MachineBench.Floor + 0.1f));
        var saber = bench.Place(ObjectID.LightSaberBlue, new Vector2(2.5f, MachineBench.Floor + 0.2f));
        var human = bench.Game.Spawn(ObjectID.FleshMan, new Vector2(-2.4f, -2.5f))!;
        bench.Game.RunSeconds(2f);
        Assert.NotNull(bench.Draw(ObjectID.Wire, Plate(button), saber.Transform.Position2D));
        // The saber must start switched off, or the last check would pass without a step.
        Assert.False(SwitchStatePiece.IsOn(saber.GetComponent<BaseObjectController>()!));

        human.GetComponentInChildren<BaseBodyPartController>()!.RunAnimWalk(true);
        bench.Game.RunSeconds(5f);
        Assert.True(SwitchStatePiece.IsOn(saber.GetComponent<BaseObjectController>()!), "the step did not press the button");
    }

    [Fact]
    public void Wires_come_back_from_a_save_and_go_with_either_end()
    {
        using var bench = new MachineBench();
        var (button, guns, grenade) = Trap(bench);
        var play = bench.Play;
        // One wire for each of the two guns and one for the grenade.
        Assert.Equal(3, Wires(play).Count);

        Assert.True(SaveSlots.Save(play, 1, null).ok);
        play.ClearEverything();
        bench.Game.Frames(2);
        // The scene must be empty of wires here, so that those found later can only come from the
        // save.
        Assert.Empty(Wires(play));
        var (ok, message) = SaveSlots.Load(play, 1);
        Assert.True(ok, message);
        bench.Game.Frames(2);

        var wires = Wires(play);
        Assert.Equal(3, wires.Count);
        // Single also fails the test if loading made two buttons or none.
        var loadedButton = play.allObjects.Single(o => o.Exists && o.GetComponent<PushButtonController>() is not null);
        Assert.All(wires, w => Assert.Same(loadedButton.Transform, w.trButton));
        // The loaded targets are told apart by their controllers, as they cannot be compared with
        // the things placed before the save.
        var targets = wires.Select(w => w.trTarget!.SceneObject).ToList();
        Assert.Equal(2, targets.Count(t => t.GetComponent<BaseGunController>() is not null));
        Assert.Single(targets, t => t.GetComponent<GrenadeController>() is not null);

        // The signal still gets through after loading.
        var gun = targets.First(t => t.GetComponent<BaseGunController>() is not null);
        float shot = LastShot(gun);
        bench.Game.TapWorld(Plate(loadedButton));
        bench.Game.Frames(3);
        Assert.True(LastShot(gun) > shot);

        // Either end taken away takes its wire with it.
        play.Registry.Delete(gun);
        bench.Game.Frames(2);
        // Deleting the gun takes one of three wires; deleting the button then takes the two that
        // are left.
        Assert.Equal(2, Wires(play).Count);
        play.Registry.Delete(loadedButton);
        bench.Game.Frames(2);
        Assert.Empty(Wires(play));
    }

    [Fact]
    public void A_signal_runs_down_a_chain_of_buttons_once_each()
    {
        using var bench = new MachineBench();
        var first = bench.Place(ObjectID.PushButton, ButtonAt);
        var second = bench.Place(ObjectID.PushButton, ButtonAt + new Vector2(2f, 0f));
        var gun = bench.Place(ObjectID.Pistol, new Vector2(-2f, MachineBench.Floor + 0.3f));
        bench.Game.RunSeconds(0.5f);
        Assert.NotNull(bench.Draw(ObjectID.Wire, Plate(first), Plate(second)));
        Assert.NotNull(bench.Draw(ObjectID.Wire, Plate(second), gun.Transform.Position2D));
        // And back again: a loop must not ring for ever.
        Assert.NotNull(bench.Draw(ObjectID.Wire, Plate(second), Plate(first) + new Vector2(-0.2f, 0f)));
        // Lets the drawing and settling end before the gun's time is read as the starting point.
        bench.Game.RunSeconds(0.6f);
        float shot = LastShot(gun);

        bench.Game.TapWorld(Plate(first));
        bench.Game.Frames(4);
        // Looked at only 4 frames after the tap, while the second plate should still be down.
        Assert.True(second.GetComponent<PushButtonController>()!.IsDown, "the second button did not click");
        float firedAt = LastShot(gun);
        Assert.True(firedAt > shot, "the signal did not reach the end of the chain");
        bench.Game.RunSeconds(1f);
        // A signal going round the loop would fire the gun again within this second and change its
        // time.
        Assert.Equal(firedAt, LastShot(gun));
    }

    [Fact]
    public void A_wire_needs_a_button_at_one_end_and_a_thing_at_the_other()
    {
        using var bench = new MachineBench();
        var a = bench.Place(ObjectID.Steel, new Vector2(-1.5f, MachineBench.Floor + 0.5f));
        var b = bench.Place(ObjectID.Steel, new Vector2(1.5f, MachineBench.Floor + 0.5f));
        var button = bench.Place(ObjectID.PushButton, new Vector2(4f, MachineBench.Floor + 0.1f));
        bench.Game.RunSeconds(0.5f);
        // Draw gives null when no new thing was added, which is how a refused wire shows.
        Assert.Null(bench.Draw(ObjectID.Wire, a.Transform.Position2D, b.Transform.Position2D));
        // This line ends in the air about 4 above the floor, with nothing there to connect.
        Assert.Null(bench.Draw(ObjectID.Wire, Plate(button), new Vector2(4f, 0f)));
        // Drawn onto the button, it still runs from the button.
        var wire = bench.Draw(ObjectID.Wire, b.Transform.Position2D, Plate(button))!.GetComponent<WireController>()!;
        // The ends are sorted by what they touch and not by the drawing order: the button becomes
        // the source even as the end point.
        Assert.Same(button.Transform, wire.trButton);
        Assert.Same(b.Transform, wire.trTarget);
    }

    /// <summary>
    /// A wire counts only while it exists, is active and is connected, so one that has lost an end
    /// drops out.
    /// </summary>
    private static List<WireController> Wires(GameplayMgr play) =>
        play.allObjects.Where(o => o.Exists && o.ActiveSelf).Select(o => o.GetComponent<WireController>()).OfType<WireController>().Where(w => w.IsConnected).ToList();
}
