using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Humans;

/// <summary>Sit and Walk pressed on the action bar, on the three maps' ground.</summary>
public class PostureTests(ITestOutputHelper output)
{
    /// <summary>Map, where the human is put down, and what lies there.</summary>
    public static TheoryData<int, float, ObjectID, string> Spots() => new()
    {
        { 0, 0f, ObjectID.FleshMan, "flat floor" },
        { 0, 0f, ObjectID.MetalMan, "flat floor" },
        { 1, 2f, ObjectID.FleshMan, "a slope of the hills" },
        { 1, 2f, ObjectID.PlasticMan, "a slope of the hills" },
        { 2, -0.75f, ObjectID.FleshMan, "the middle of a city step" },
        { 2, -0.3f, ObjectID.PlasticMan, "the front of a city step" },
    };

    /// <summary>
    /// Set down at the back of a city step, each lands with its hips hanging over the drop behind it.
    /// Its weight starts over the drop, so to sit on the step it moves the hips' half-width further
    /// than a sitter on flat ground.
    /// </summary>
    [Theory]
    [InlineData(ObjectID.MetalMan)]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    public void Sit_sits_a_human_down_on_the_step_at_the_back_of_a_city_step(ObjectID id) =>
        SitsInPlace(2, -1.3f, id, "the back of a city step", travelAllowed: 0.5f);

    [Theory]
    [MemberData(nameof(Spots))]
    public void Sit_sits_the_human_down_where_it_stands(int map, float x, ObjectID id, string where) =>
        SitsInPlace(map, x, id, where, travelAllowed: 0.4f);

    private void SitsInPlace(int map, float x, ObjectID id, string where, float travelAllowed)
    {
        using var play = new HeadlessGame(new GameOptions { Map = map });
        // Set down standing: from higher up the landing would put it down first, and that is another test's.
        var root = play.Spawn(id, new Vector2(x, Floor(play, new Vector2(x, 10f)) + StandingSpawnHeight))!;
        var human = root.GetComponent<HumanController>()!;
        play.RunSeconds(2.5f);
        var hips = human.trLowerBody!;
        var before = hips.Position2D;
        float centre = Centre(human);
        float standing = before.Y - Floor(play, before);
        Press(play, human, ActionObjectType.Sit);

        float travel = 0f;
        for (int f = 0; f < 180; f++)
        {
            play.Frames(1);
            travel = MathF.Max(travel, MathF.Abs(Centre(human) - centre));
        }
        // Measured from the ground it sits on: at a step's edge that is the step under its feet, not the ground below the edge.
        float seated = hips.Position2D.Y - Floor(play, hips.Position2D);
        float fastest = human.bodyParts.Max(p => p.GetComponent<Rigidbody>()!.Velocity.Length());
        output.WriteLine($"{id} on {where}: hips {standing:0.00} → {seated:0.00} above the floor, travel {travel:0.00}, fastest {fastest:0.00}");
        Assert.True(travel < travelAllowed, $"{id} on {where} 's weight travelled {travel:0.00} sideways");
        Assert.True(seated < 0.45f && seated < standing - 0.3f, $"{id} on {where}: hips {seated:0.00} above the floor (standing {standing:0.00})");
        Assert.True(fastest < 0.5f, $"{id} on {where} still moves at {fastest:0.00}");
        Assert.False(human.isDied);
    }

    [Fact]
    public void A_human_told_to_sit_in_the_air_sits_where_it_lands()
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(1f, 0f))!.GetComponent<HumanController>()!;
        play.Frames(2);
        Press(play, human, ActionObjectType.Sit);
        play.RunSeconds(3f);
        var hips = human.trLowerBody!.Position2D;
        Assert.True(hips.Y - Floor(play, hips) < 0.45f, $"hips {hips.Y - Floor(play, hips):0.00} above the floor");
    }

    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_walker_climbs_up_the_city_steps(ObjectID id)
    {
        using var play = new HeadlessGame(new GameOptions { Map = 2 });
        play.ViewWide();
        // On the floor before the first step, facing up the steps.
        var human = play.Spawn(id, new Vector2(-4.2f, -2f))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        if (human.Transform.LocalScale.X < 0f) human.FlipAllPart(true);
        Press(play, human, ActionObjectType.Walk);
        play.RunSeconds(12f);
        var feet = HumanScene.Part(human, "FootFront").Transform.Position2D;
        output.WriteLine($"{id}: feet at {feet}, hips at {human.trLowerBody!.Position2D}");
        // The floor is at -4; steps of 0.6 rise from x = -3, -1.5 and 0: two risers up at least,
        // so it neither stalls at the second nor slides back off the first.
        Assert.True(feet.Y > -2.25f && feet.X > 0.1f, $"{id} got only to {feet}");
        Assert.True(human.trLowerBody!.Position2D.Y > feet.Y + 0.3f, $"{id} lies on the steps");
    }

    /// <summary>Up the hills' slope the ground ahead rises under the swinging foot, and the walker steps up it too.</summary>
    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_walker_walks_up_a_slope_of_the_hills(ObjectID id)
    {
        using var play = new HeadlessGame(new GameOptions { Map = 1 });
        var human = play.Spawn(id, new Vector2(-2f, Floor(play, new Vector2(-2f, 10f)) + StandingSpawnHeight))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        human.FlipAllPart(true);
        Press(play, human, ActionObjectType.Walk);
        var start = human.trLowerBody!.Position2D;
        play.RunSeconds(8f);
        var hips = human.trLowerBody!.Position2D;
        output.WriteLine($"{id}: hips {start} → {hips}");
        Assert.True(hips.X - start.X > 1f && hips.Y - start.Y > 0.5f, $"{id} went only from {start} to {hips}");
        Assert.True(hips.Y - Floor(play, hips) > 0.5f, $"{id} is down");
    }

    /// <summary>Selects the human's chest with a right click and presses <paramref name="action"/> on its bar.</summary>
    internal static void Press(HeadlessGame play, HumanController human, ActionObjectType action)
    {
        play.Play.objectSelected = HumanScene.Part(human, "UpperBody").SceneObject;
        play.Play.ShowMenuSelectedObject();
        play.Hud.OnClickAction(CategoryItemType.Living, action);
    }

    /// <summary>Where the body's weight is, across.</summary>
    internal static float Centre(HumanController human)
    {
        float m = 0f, x = 0f;
        foreach (var p in human.bodyParts)
            if (p.Exists && p.GetComponent<Rigidbody>() is { } body)
            {
                m += body.Mass;
                x += body.Mass * body.WorldCenterOfMass.X;
            }
        return x / m;
    }

    /// <summary>Height of the ground under <paramref name="at"/>.</summary>
    /// <summary>How far above the floor a human is spawned to land standing, unhurt: its hips just clear of it.</summary>
    internal const float StandingSpawnHeight = 2f;

    internal static float Floor(HeadlessGame play, Vector2 at)
    {
        var hit = play.Scene.GetSystem<PhysicsWorld>()!.Raycast(at, -Vector2.UnitY, 20f, LayermaskConfig.maskGround);
        return hit.Collider is null ? float.NegativeInfinity : hit.Point.Y;
    }
}
