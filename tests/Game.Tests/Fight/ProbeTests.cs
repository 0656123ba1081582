/*
 * Writes a trace of how humans stand, hold a weapon and move, for reading rather than judging: it
 * asserts nothing and fails only on an exception. Each case samples 4 s at rest and then 5 s in
 * action, every half second.
 */
using System.Numerics;
using Engine;
using Tumblewick;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Fight;

public class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ObjectID.TomatoMan, ObjectID.None)]
    [InlineData(ObjectID.TomatoMan, ObjectID.Katana)]
    [InlineData(ObjectID.TomatoMan, ObjectID.Ak47)]
    [InlineData(ObjectID.TomatoMan, ObjectID.MiniGun)]
    [InlineData(ObjectID.PlasticMan, ObjectID.Flamethrowers)]
    [InlineData(ObjectID.MetalMan, ObjectID.Ak47)]
    public void Probe(ObjectID who, ObjectID what)
    {
        using var fight = new FightHost();
        var human = fight.Human(who, 0f);
        // With None the weapon stays null, and its columns in the trace are simply left blank.
        var weapon = what == ObjectID.None ? null : fight.Arm<BaseObjectController>(human, what);
        output.WriteLine($"held {human.isHoldWeapon} joints {human.jointConnectWeapons.Count}");
        for (int i = 0; i < 8; i++)
        {
            fight.Seconds(0.5f);
            var g = human.trPointBackHoldWeapon!.Position2D;
            output.WriteLine($"t={i*0.5f+0.5f} head {human.Transform.Position2D} rot {human.Transform.Rotation:F0} weapon {weapon?.Transform.Position2D} rot {weapon?.Transform.Rotation:F0} grip {g} ground {human.IsOnGround}");
        }
        // An unarmed human only plays its walk, while an armed one runs the whole fight loop.
        if (what == ObjectID.None) human.RunAnimWalk(); else human.AutoAttack(true);
        for (int i = 0; i < 10; i++)
        {
            fight.Seconds(0.5f);
            output.WriteLine($"AA t={i*0.5f+0.5f} head {human.Transform.Position2D} rot {human.Transform.Rotation:F0} weapon rot {weapon?.Transform.Rotation:F0} ground {human.IsOnGround}");
        }
    }
}
