using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Play;

public class BlockTests
{
    [Fact]
    public void A_brick_wall_shows_one_damage_stage_per_loss_and_breaks_into_registered_pieces()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var wall = play.Spawn(ObjectID.Wall, new Vector2(0f, 2f))!;
        var brick = wall.GetComponent<BrickwallController>()!;
        var renderer = wall.GetComponent<SpriteRenderer>()!;
        Assert.Equal(400f, brick.maxHealth);

        brick.TakeDamage(40f, Vector2.Zero); // 90 %: still whole
        Assert.Equal(3, brick.currentState);
        brick.TakeDamage(320f, Vector2.Zero); // 10 % at once: only the first stage
        Assert.Same(brick.spriteState[3], renderer.Sprite);
        brick.TakeDamage(1f, Vector2.Zero);
        Assert.Same(brick.spriteState[2], renderer.Sprite);

        int before = play.Play.allObjects.Count;
        brick.TakeDamage(100f, Vector2.Zero);
        play.Frames(1);
        Assert.False(wall.Exists);
        var pieces = play.Play.allObjects.Skip(before).ToList();
        Assert.Equal(5, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.Exists && p.ActiveInHierarchy && p.Transform.Parent is null));

        play.Play.Undo();
        play.Frames(1);
        Assert.False(pieces[^1].Exists);
        Assert.True(pieces[0].Exists);
    }

    [Theory]
    [InlineData(0.1f, false)] // a hand's width: lands whole
    [InlineData(1f, true)]
    public void A_brick_wall_set_down_gently_stays_whole_but_a_real_drop_damages_it(float drop, bool damaged)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var wall = play.Spawn(ObjectID.Wall, new Vector2(3f, -2.95f))!;
        play.RunSeconds(2f);
        var brick = wall.GetComponent<BrickwallController>()!;
        Assert.Equal(brick.maxHealth, brick.currentHealth);
        var p = wall.Transform.Position2D;
        wall.Transform.Position = new Vector3(p.X, p.Y + drop, 0f);
        play.RunSeconds(2f);
        Assert.Equal(damaged, brick.currentHealth < brick.maxHealth);
    }

    [Theory]
    [InlineData(2f, 0f, false)]    // dropped from a couple of metres
    [InlineData(6f, -4f, false)]   // a gentle throw down and sideways
    [InlineData(25f, -20f, true)]  // hurled into the ground
    public void A_wooden_box_survives_drops_and_gentle_throws_and_breaks_when_hurled(float height, float speed, bool broken)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, -2.9f + height))!;
        var wood = box.GetComponent<WoodBoxController>()!;
        box.GetComponent<Rigidbody>()!.Velocity = new Vector2(-speed * 0.5f, speed);
        play.RunSeconds(3f);
        Assert.Equal(broken, wood.isBroken);
    }

    [Theory]
    [InlineData(ObjectID.Wall, 40f, 400f, false)]
    [InlineData(ObjectID.Wall, 60f, 340f, false)]
    [InlineData(ObjectID.Wall, 1500f, 0f, true)]
    [InlineData(ObjectID.Wood, 25f, 150f, false)]
    [InlineData(ObjectID.Wood, 40f, 110f, false)]
    [InlineData(ObjectID.Wood, 700f, 0f, true)]
    public void Impacts_damage_above_one_threshold_and_break_above_the_other(ObjectID id, float impulse, float health, bool breaks)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var block = play.Spawn(id, new Vector2(0f, 2f))!;
        if (id == ObjectID.Wall) block.GetComponent<BrickwallController>()!.ApplyImpact(impulse);
        else block.GetComponent<WoodBoxController>()!.ApplyImpact(impulse, null);
        play.Frames(1);
        Assert.Equal(breaks, !block.Exists);
        if (breaks) return;
        float left = id == ObjectID.Wall ? block.GetComponent<BrickwallController>()!.currentHealth : block.GetComponent<WoodBoxController>()!.currentHealth;
        Assert.Equal(health, left);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burning_box_loses_40_health_a_second_even_while_paused_and_breaks_at_0(bool paused)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, 2f))!;
        var wood = box.GetComponent<WoodBoxController>()!;
        if (paused) play.Hud.OnClickPauseResume();
        wood.StartBurn();
        Assert.True(box.Transform.Find(WoodBoxController.FireParticleName)!.SceneObject.ActiveSelf);
        play.RunSeconds(1.01f);
        Assert.Equal(110f, wood.currentHealth);
        play.RunSeconds(3f);
        Assert.False(box.Exists);
    }

    [Theory]
    [InlineData(ObjectID.Wall)]
    [InlineData(ObjectID.Wood)]
    public void A_saw_takes_75_health_a_second_even_while_paused_restarting_not_doubling_and_stops_when_it_leaves(ObjectID id)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var block = play.Spawn(id, new Vector2(0f, 2f))!;
        var item = block.GetComponent<BaseObjectController>()!;
        var damage = (IDamage)item;
        float Health() => item is WoodBoxController w ? w.currentHealth : ((BrickwallController)item).currentHealth;
        float full = Health();
        play.Hud.OnClickPauseResume();
        item.SawTrigger(Vector2.Zero, this);
        item.SawTrigger(Vector2.Zero, this);
        play.RunSeconds(1.01f);
        Assert.Equal(full - 75f, Health());
        item.SawExit(this);
        play.RunSeconds(1f);
        Assert.Equal(full - 75f, Health());

        // Sawn through: the block breaks once, and its timer goes with it.
        damage.TakeDamage(Health() - 10f, Vector2.Zero);
        item.SawTrigger(Vector2.Zero, this);
        play.RunSeconds(0.5f);
        Assert.False(block.Exists);
    }

    public static TheoryData<ObjectID, float> PieceImpulses => new() { { ObjectID.Wall, 120f }, { ObjectID.Wood, 50f } };

    [Theory]
    [MemberData(nameof(PieceImpulses))]
    public void The_pieces_of_a_broken_block_fly_apart_with_impulses_below_its_bound(ObjectID id, float bound)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.ViewWide();
        for (int seed = 0; seed < 5; seed++)
        {
            LumoFramework.Core.GameRandom.Seed(play.Scene, seed);
            var block = play.Spawn(id, new Vector2(2f * seed - 4f, 3f))!;
            // Weightless, so that only the breaking impulse moves the pieces.
            var container = block.Transform.Find(BrickwallController.ContainBreakName)!;
            var bodies = container.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
            foreach (var body in bodies) body.GravityScale = 0f;
            ((IDamage)block.GetComponent<BaseObjectController>()!).TakeDamage(10000f, Vector2.Zero);
            play.Frames(1);
            Assert.All(bodies, b => Assert.InRange((b.Velocity * b.Mass).Length(), 0f, bound));
            Assert.Contains(bodies, b => b.Velocity.Length() > 0.1f);
        }
    }

    [Fact]
    public void A_box_hit_by_a_burning_thing_catches_fire_and_freezing_puts_it_out()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var a = play.Spawn(ObjectID.Wood, new Vector2(-2f, 2f))!.GetComponent<WoodBoxController>()!;
        var b = play.Spawn(ObjectID.Wood, new Vector2(2f, 2f))!.GetComponent<WoodBoxController>()!;
        a.StartBurn();
        b.ApplyImpact(10f, a);
        Assert.True(b.IsFiring());
        b.Freeze();
        Assert.False(b.IsFiring());
    }
}
