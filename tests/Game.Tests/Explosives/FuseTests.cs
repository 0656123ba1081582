/*
 * Times the fuses of the explosives in the running game: lighting twice, lighting during a pause,
 * the firework's flight, and reuse from the pool. The tests light through Activate, let game time
 * run in steps, and take the object's disappearance as the sign that it went off. Most waits
 * bracket a fuse, with one check just before it ends and one just after, so changing a fuse length
 * means changing these numbers too.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Explosives;

public class FuseTests
{
    [Fact]
    public void Lighting_a_lit_grenade_again_neither_restarts_nor_doubles_its_fuse()
    {
        using var blast = new BlastHost();
        var grenade = blast.OnFloor(ObjectID.Grenade, 0f).GetComponent<GrenadeController>()!;
        // As the action menu does it: through the contract, and only ever Active since the flag stays off.
        IBaseActionObject menu = grenade;
        menu.Activate();
        Assert.True(grenade.isActivated);
        Assert.False(menu.GetStateAction(ActionObjectType.Active));
        blast.Seconds(1.0f);
        menu.Activate();
        blast.Seconds(0.15f);
        Assert.True(grenade.SceneObject.Exists);
        // The first lighting was 1.15 seconds ago at the check above and is 1.25 seconds ago after
        // this wait, so the fuse ends in between. Had the second press restarted it, the grenade
        // would still be here.
        blast.Seconds(0.1f);
        Assert.False(grenade.SceneObject.Exists);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.GrenadeExplosion));
    }

    [Fact]
    public void A_time_bomb_counts_to_35_blinking_red_on_odd_counts_and_a_second_press_does_not_restart_it()
    {
        using var blast = new BlastHost();
        var bomb = blast.OnFloor(ObjectID.TimeBomb, 0f).GetComponent<TimeBombController>()!;
        var led = bomb.spriteLedWarning!;
        Assert.False(led.SceneObject.ActiveSelf);

        bomb.Activate();
        blast.Seconds(1.5f);
        int count = bomb.CurrentCount;
        // The whole count of 35 takes about 2.5 seconds, so 1.5 seconds bring it to about 21; the
        // range allows two counts either way.
        Assert.InRange(count, 19, 23);
        Assert.Equal(count % 2 == 1 ? Color.Red : Color.White, led.Color);
        bomb.Activate();
        blast.Play.Frames(1);
        Assert.True(bomb.CurrentCount >= count);
        // Brings the time since lighting to about 2.4 seconds, just short of the end; the 0.15
        // seconds that follow carry it past.
        blast.Seconds(0.9f);
        Assert.True(bomb.SceneObject.Exists);
        blast.Seconds(0.15f);
        Assert.False(bomb.SceneObject.Exists);
    }

    // Lit while paused: what goes off during the pause, and how long after lighting.
    [Theory]
    [InlineData(ObjectID.Grenade, 1.3f, true)]
    [InlineData(ObjectID.Bomb, 2.1f, true)]
    [InlineData(ObjectID.LandMine, 0.3f, true)]
    [InlineData(ObjectID.Firework, 1.7f, true)]
    [InlineData(ObjectID.TimeBomb, 4f, false)]
    public void Fuses_burn_in_real_time_through_a_pause_but_the_time_bombs_count_waits(ObjectID id, float seconds, bool goesOff)
    {
        using var blast = new BlastHost();
        var obj = blast.OnFloor(id, 0f);
        var start = obj.Transform.Position2D;
        // The pause comes before the lighting, so the whole wait is spent paused.
        blast.Play.Hud.OnClickPauseResume();
        obj.GetComponent<BaseExplosiveObject>()!.Activate();
        blast.Seconds(seconds);
        Assert.Equal(goesOff, !obj.Exists);
        if (goesOff) return;

        // Nothing moved or counted while paused; the count runs once the game resumes.
        Assert.Equal(0, obj.GetComponent<TimeBombController>()!.CurrentCount);
        // An unchanged position shows that physics stood still as well, not just the count.
        Assert.Equal(start, obj.Transform.Position2D);
        blast.Play.Hud.OnClickPauseResume();
        // Long enough for the whole count of about 2.5 seconds, which starts only now.
        blast.Seconds(2.6f);
        Assert.False(obj.Exists);
    }

    [Fact]
    public void A_paused_firework_waits_on_the_ground_instead_of_storing_up_thrust()
    {
        using var blast = new BlastHost();
        var firework = blast.OnFloor(ObjectID.Firework, 0f).GetComponent<FireworkController>()!;
        float ground = firework.Transform.Position2D.Y;
        blast.Play.Hud.OnClickPauseResume();
        firework.Activate();
        blast.Seconds(1.0f);
        blast.Play.Hud.OnClickPauseResume();
        blast.Play.Frames(3);
        // A second of stored-up pushes released in one step would throw it metres at once.
        Assert.InRange(firework.Transform.Position2D.Y - ground, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_firework_flies_up_and_bursts_between_1_1_and_1_6_seconds_after_lighting(int seed)
    {
        using var blast = new BlastHost(seed: seed);
        var firework = blast.OnFloor(ObjectID.Firework, 0f).GetComponent<FireworkController>()!;
        float ground = firework.Transform.Position2D.Y;
        firework.Activate();
        Assert.True(firework.goTail!.ActiveSelf);
        float highest = ground;
        int frames = 0;
        // The cap of 200 frames, over 3 seconds, ends the loop if the firework never bursts; the
        // range check below then fails.
        while (firework.SceneObject.Exists && frames < 200)
        {
            // Read before the frame runs, because the firework may be gone after it.
            highest = MathF.Max(highest, firework.Transform.Position2D.Y);
            blast.Play.Frames(1);
            frames++;
        }
        float burst = frames * (1f / 60f);
        // The end is noticed only after a whole frame, hence one extra frame on the upper limit.
        Assert.InRange(burst, 1.1f, 1.6f + 1f / 60f);
        Assert.True(highest - ground > 3f, $"rose {highest - ground:F2}");
    }

    [Fact]
    public void Reusing_a_pooled_explosive_shows_it_unlit()
    {
        using var blast = new BlastHost();
        var hub = blast.Play.Hub;
        foreach (var id in new[] { ObjectID.TimeBomb, ObjectID.LandMine, ObjectID.Firework, ObjectID.Tomahawk, ObjectID.Grenade })
        {
            var template = hub.prefabMgr.GetPrefab(id)!;
            var obj = LumoFramework.Pooling.SimplePool.Spawn(template, new Vector3(0f, 3f, 0f));
            var explosive = obj.GetComponent<BaseExplosiveObject>()!;
            explosive.Activate();
            // Put away with its fuse burning: the fuse must not go off later.
            LumoFramework.Pooling.SimplePool.Despawn(obj);
            // Outlasts the fuses timed in the tests above, the longest being the time bomb's 2.5
            // seconds, so one left running would show.
            blast.Seconds(3f);
            Assert.False(obj.ActiveSelf);
            var again = LumoFramework.Pooling.SimplePool.Spawn(template, new Vector3(0f, 3f, 0f));
            Assert.Same(obj, again);
            Assert.False(explosive.isActivated);
            // Each type must also undo its own visible sign of being lit: the warning light, the
            // pressed button or the tail. The grenade has no case here and is covered by the flag
            // alone.
            switch (explosive)
            {
                case TimeBombController t: Assert.False(t.spriteLedWarning!.SceneObject.ActiveSelf); break;
                case LandMineController m: Assert.Equal(m.defLocalPosYButton, m.buttonActive!.LocalPosition.Y); break;
                case FireworkController f: Assert.False(f.goTail!.ActiveSelf); break;
                case TomahawkController k: Assert.False(k.goTail!.ActiveSelf); break;
            }
            LumoFramework.Pooling.SimplePool.Despawn(again);
        }
    }
}
