using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Xunit;

namespace Game.Tests.Explosives;

public class ChainTests
{
    // A row on the floor, the first lit: the rest are set off by blasts, not by their own fuses, a moment
    // after the first. The bombs' row is longer than one blast reaches, so it goes off as a chain, one
    // after another; in the mixed row a flung missile may strike its head and go at once.
    public static TheoryData<ObjectID[], float, bool> Rows => new()
    {
        { new[] { ObjectID.Bomb, ObjectID.Bomb, ObjectID.Bomb, ObjectID.Bomb, ObjectID.Bomb, ObjectID.Bomb }, 1.6f, true },
        { new[] { ObjectID.Bomb, ObjectID.Grenade, ObjectID.TimeBomb, ObjectID.LandMine, ObjectID.Firework, ObjectID.Tomahawk }, 0.8f, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_blast_sets_off_the_explosives_it_reaches_one_after_another(ObjectID[] row, float apart, bool inOrder)
    {
        using var blast = new BlastHost();
        var explosives = row.Select((id, i) => blast.Play.Spawn(id, new Vector2(-4f + apart * i, BlastHost.Floor + 0.6f))!.GetComponent<BaseExplosiveObject>()!).ToArray();
        blast.Seconds(1f);
        var first = explosives[0];
        first.Activate();
        var goneAt = new float[row.Length];
        float t = 0f;
        while (t < 6f && explosives.Any(e => e.SceneObject.Exists))
        {
            blast.Play.Frames(1);
            t += blast.Play.Scene.Clock.UnscaledDeltaTime;
            for (int i = 0; i < row.Length; i++)
                if (goneAt[i] == 0f && !explosives[i].SceneObject.Exists) goneAt[i] = t;
        }
        Assert.All(explosives, e => Assert.False(e.SceneObject.Exists, $"{e.weaponID} at {e.Transform.Position2D} set off {e.IsSetOff} gone at {string.Join(',', goneAt)}"));
        // Only the first waited for a fuse; the rest followed within a second.
        for (int i = 1; i < row.Length; i++)
        {
            Assert.True(goneAt[i] - goneAt[0] < 1f, $"{row[i]} went {goneAt[i] - goneAt[0]:F2} s after the first");
            Assert.True(goneAt[i] > goneAt[0], $"{row[i]} went with the first");
            if (inOrder) Assert.True(goneAt[i] > goneAt[i - 1], $"{row[i]} went at {goneAt[i]:F2}, no later than {row[i - 1]} at {goneAt[i - 1]:F2}");
        }
    }

    [Fact]
    public void An_explosive_set_off_by_a_blast_goes_off_once_after_its_short_delay_however_often_it_is_reached()
    {
        using var blast = new BlastHost();
        var bomb = blast.OnFloor(ObjectID.Bomb, 0f).GetComponent<BombController>()!;
        bomb.SetOff(BlastWave.ChainDelay);
        bomb.SetOff(BlastWave.ChainDelay);
        bomb.Activate();
        Assert.True(bomb.IsSetOff);
        blast.Seconds(BlastWave.ChainDelay + 0.05f);
        Assert.False(bomb.SceneObject.Exists);
        blast.Seconds(BombController.BombFuseSeconds);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.BombExplosion));
    }

    // Lines a player sees in the log that mean nothing to them.
    [Fact]
    public void Blasts_among_things_and_the_auto_attack_switch_leave_no_stray_lines_in_the_log()
    {
        var lines = new List<string>();
        void Keep(LogLevel level, string message)
        {
            if (message.Contains("wasn't spawned from a pool") || message.StartsWith("radius attack", StringComparison.Ordinal))
                lock (lines) lines.Add(message);
        }
        using var blast = new BlastHost(realHumans: true);
        var human = blast.Play.Spawn(ObjectID.FleshMan, new Vector2(3f, BlastHost.Floor + 1.2f))!.GetComponent<HumanController>()!;
        blast.Seconds(1f);
        var names = new List<string>();
        Log.AddSink(Keep);
        try
        {
            human.AutoAttack(true);
            human.AutoAttack(false);
            blast.Play.Spawn(ObjectID.Wood, new Vector2(-3f, BlastHost.Floor + 0.6f));
            foreach (var id in new[] { ObjectID.Bomb, ObjectID.Grenade, ObjectID.LandMine })
            {
                var thing = blast.Play.Spawn(id, new Vector2(-2f + names.Count, BlastHost.Floor + 0.6f))!;
                names.Add(thing.Name);
            }
            blast.Seconds(0.6f);
            blast.Play.Play.allObjects.Select(o => o.GetComponent<BaseExplosiveObject>()).OfType<BaseExplosiveObject>().First().Activate();
            blast.Seconds(BombController.BombFuseSeconds + 2f);
        }
        finally { Log.RemoveSink(Keep); }
        // Games in other tests may log at the same time: only the explosives count, which this test blows up.
        lock (lines)
            Assert.DoesNotContain(lines, l => l.StartsWith("radius attack", StringComparison.Ordinal) || names.Any(n => l.Contains($"'{n}'")));
    }
}
