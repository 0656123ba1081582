/*
 * Checks what a grenade's blast does to the things around it: damage, push, effect size, the
 * grenade's own end and the breaking of a wall. Each test builds its own BlastHost, places a
 * grenade and calls Explosion directly, so no fuse is involved. Damage is read from the probes
 * straight after that call, while velocities and destroyed objects are read only after further
 * frames have run.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Explosives;

public class BlastTests
{
    /// <summary>
    /// Seven units above the floor, well outside the grenade's radius even at scale 2, so that only
    /// the probes are in reach.
    /// </summary>
    private static readonly Vector2 Centre = new(0f, 3f);

    // Grenade: damage 1200, radius 1.8. Probe offset from the centre; the damage it takes; whether the blast reaches it at all.
    public static TheoryData<Vector2, float, bool> Offsets => new()
    {
        { Vector2.Zero, 1200f, true },            // full damage at the centre, pushed only upwards
        { new(0.9f, 0f), 600f, true },           // half way out: half the damage
        { new(-0.45f, 0f), 900f, true },
        { new(1.87f, 0f), 0f, true },            // collider inside the circle, body beyond it: pushed up only, never hurt
        { new(2.5f, 0f), 0f, false },            // out of reach
    };

    /// <summary>
    /// Damage is 1200 × (1 − distance / 1.8), measured to the probe's position: 0.45 out leaves
    /// three quarters, 900. At 1.87 the probe's box still begins at 1.77, inside the circle, so it
    /// is found and lifted but takes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void Damage_falls_with_the_distance_of_each_colliders_transform(Vector2 offset, float damage, bool reached)
    {
        using var blast = new BlastHost();
        var grenade = blast.Hung<GrenadeController>(ObjectID.Grenade, Centre);
        var probe = blast.Probe(Centre + offset);
        blast.Play.Frames(1);

        grenade.Explosion();
        Assert.Equal(damage, probe.taken, 1);
        // A probe found beyond the radius must get no TakeDamage call at all, not one with zero
        // damage.
        Assert.Equal(damage > 0f ? 1 : 0, probe.hits);
        blast.Play.Frames(2);
        var v = probe.Body.Velocity;
        if (!reached)
        {
            // The probe has no gravity, so an unreached one stays at exactly zero.
            Assert.Equal(Vector2.Zero, v);
            return;
        }
        Assert.True(v.Y > 0f, $"pushed up: {v}");
        // Outwards only from inside the radius.
        Assert.Equal(offset.Length() < 1.8f ? MathF.Sign(offset.X) : 0, MathF.Sign(MathF.Round(v.X, 3)));
    }

    [Fact]
    public void A_grenade_at_scale_2_reaches_twice_as_far_and_pushes_twice_as_hard_with_the_same_damage_at_its_centre()
    {
        (float centreDamage, float farDamage, float lift, float fxScale) Blow(float scale)
        {
            using var blast = new BlastHost();
            var grenade = blast.Hung<GrenadeController>(ObjectID.Grenade, Centre);
            // Resizing has to come before the blast, which takes its radius, push and effect scale
            // from the grenade's size.
            grenade.Resize(scale);
            var atCentre = blast.Probe(Centre);
            // Heavy enough that even the doubled push stays under the most speed a blast gives.
            atCentre.Body.Mass = 50f;
            var far = blast.Probe(Centre + new Vector2(2.7f, 0f)); // 1.5 radii at scale 1
            blast.Play.Frames(1);
            grenade.Explosion();
            var fx = SimplePool.GetLastActiveobj(blast.Play.Hub.prefabMgr.GetPrefab(PrefabName.GrenadeExplosion)!)!;
            blast.Play.Frames(2);
            return (atCentre.taken, far.taken, atCentre.Body.Velocity.Y, fx.Transform.LocalScale.X);
        }

        var one = Blow(1f);
        var two = Blow(2f);
        Assert.Equal(1200f, one.centreDamage, 1);
        Assert.Equal(1200f, two.centreDamage, 1);
        Assert.Equal(0f, one.farDamage);
        // At scale 2 the radius is 3.6, so the probe at 2.7 is three quarters of the way out and
        // takes 300.
        Assert.Equal(1200f * (1f - 2.7f / 3.6f), two.farDamage, 1);
        Assert.Equal(2f * one.lift, two.lift, 1);
        Assert.Equal((1f, 2f), (one.fxScale, two.fxScale));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_blast_a_menu_explosive_is_destroyed_and_a_pooled_one_goes_back_to_its_pool(bool pooled)
    {
        using var blast = new BlastHost();
        var template = blast.Play.Hub.prefabMgr.GetPrefab(ObjectID.Grenade)!;
        // The same prefab by two routes: taken straight from the pool, or spawned as the menu
        // does. Only the first may survive its blast, put away inactive.
        var obj = pooled ? SimplePool.Spawn(template, new Vector3(Centre, 0f)) : blast.Play.Spawn(ObjectID.Grenade, Centre)!;
        blast.Play.Frames(1);

        var grenade = obj.GetComponent<GrenadeController>()!;
        grenade.Explosion();
        grenade.Explosion(); // a second strike in the same step changes nothing
        blast.Play.Frames(1);
        Assert.Equal(1, blast.ActiveEffects(PrefabName.GrenadeExplosion));
        Assert.Equal(pooled, obj.Exists);
        if (!pooled) return;
        Assert.False(obj.ActiveSelf);
        var again = SimplePool.Spawn(template, new Vector3(Centre, 0f));
        Assert.Same(obj, again);
        // The pool hands back the very same object, so spawning must clear what its last use left
        // behind.
        Assert.False(grenade.isActivated);
    }

    [Fact]
    public void A_grenade_beside_a_brick_wall_breaks_it_into_pieces_that_undo_and_clear_remove()
    {
        using var blast = new BlastHost();
        var wall = blast.OnFloor(ObjectID.Wall, 0f);
        var grenade = blast.OnFloor(ObjectID.Grenade, 0.68f).GetComponent<GrenadeController>()!;
        int before = blast.Gameplay.allObjects.Count;

        grenade.Explosion();
        blast.Play.Frames(1);
        Assert.False(wall.Exists);
        // Relies on new objects being appended to the list and on the destroyed wall and grenade
        // still holding their places in it; otherwise the skip would miss pieces.
        var pieces = blast.Gameplay.allObjects.Skip(before).ToList();
        Assert.Equal(5, pieces.Count);
        blast.Seconds(0.5f);
        // Thrown apart, not left stacked where the wall stood.
        Assert.Contains(pieces, p => Vector2.Distance(p.Transform.Position2D, new Vector2(0f, BlastHost.Floor + 1f)) > 0.8f);

        blast.Gameplay.Undo();
        blast.Play.Frames(1);
        // Undo takes back the newest entry only, here the last piece; clearing then removes the
        // rest.
        Assert.False(pieces[^1].Exists);
        blast.Gameplay.ClearEverything();
        blast.Play.Frames(1);
        Assert.All(pieces, p => Assert.False(p.Exists));
    }
}
