using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Feel;

/// <summary>Specks, sparks and drops that fall onto the map's ground stay on its surface instead of sinking into the soil.</summary>
public class ParticleGroundTests
{
    private static HeadlessGame InMap(int map, bool standIn = true)
    {
        var play = new HeadlessGame(new GameOptions { StandInHuman = standIn });
        play.Hub.sceneMgr.LoadSceneHome();
        play.Hub.generalVariables.mapSelected = map;
        play.Hub.sceneMgr.LoadGameplay();
        play.RunSeconds(0.1f);
        return play;
    }

    // The top of the ground under x (off the hills' corner points by a hair, where a ray straight down
    // could slip between two edges), for placing effects on it.
    private static float Surface(HeadlessGame play, float x) =>
        play.Scene.GetSystem<PhysicsWorld>()!.Raycast(new Vector2(x + 0.001f, 6f), -Vector2.UnitY, 30f, LayermaskConfig.maskGround).Point.Y;

    /// <summary>Inside a block of ground, or under the hills' surface line.</summary>
    private static bool InGround(PhysicsWorld world, Vector2 p)
    {
        if (world.OverlapPoint(p, LayermaskConfig.maskGround) is { IsTrigger: false }) return true;
        var above = world.Raycast(p + new Vector2(0f, 0.3f), -Vector2.UnitY, 0.3f, LayermaskConfig.maskGround);
        return above.Collider is EdgeCollider && above.Point.Y > p.Y + 0.005f;
    }

    private static int Sunk(HeadlessGame play, IEnumerable<ParticleSystem> systems, int frames)
    {
        var world = play.Scene.GetSystem<PhysicsWorld>()!;
        int sunk = 0;
        for (int f = 0; f < frames; f++)
        {
            play.Frames(1);
            foreach (var system in systems)
                foreach (var p in system.Particles)
                    if (InGround(world, p.Position)) sunk++;
        }
        return sunk;
    }

    // Map, and where along it: the flat floor; the hills; the city's street, each step and its edges, the terrace.
    public static TheoryData<int, float[]> Places => new()
    {
        { 0, [-6f, 0f, 7f] },
        { 1, [-9f, -3f, 0.5f, 4f, 10f] },
        { 2, [-4f, -2.9f, -1.6f, -0.2f, 0.1f, 1.4f, 3f] },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Blood_specks_and_sparks_born_on_or_just_inside_the_ground_stay_on_its_surface(int map, float[] xs)
    {
        using var play = InMap(map);
        var systems = new List<ParticleSystem>();
        foreach (var effect in new[] { PrefabName.BloodSpark, PrefabName.MetalSpark, PrefabName.PlasticSpark })
        {
            var template = play.Hub.prefabMgr.GetPrefab(effect)!;
            foreach (float x in xs)
                foreach (float above in new[] { 0.4f, 0.01f, -0.03f })
                    systems.Add(SimplePool.Spawn(template, new Vector3(x, Surface(play, x) + above, 0f), 90f * (systems.Count % 3)).GetComponent<ParticleSystem>()!);
        }
        Assert.Equal(0, Sunk(play, systems, 45));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Molten_plastic_drops_come_to_rest_on_the_ground_under_a_plastic_human(int map)
    {
        using var play = InMap(map, standIn: false);
        Assert.NotNull(play.Spawn(ObjectID.PlasticMan, new Vector2(map == 2 ? 0.7f : 0f, 0f)));
        play.RunSeconds(2f);
        var drips = play.Play.livingObjects[0].GetComponentsInChildren<ParticleSystem>(includeInactive: true)
            .Where(s => s.SceneObject.Name == "plasticSmeltEffect").ToList();
        Assert.NotEmpty(drips);
        foreach (var d in drips) d.SceneObject.SetActive(true);
        Assert.Equal(0, Sunk(play, drips, 120));
        // Some lie still on the ground now.
        int resting = drips.Sum(d => d.Particles.ToArray().Count(p => p.Velocity.Length() < 0.05f));
        Assert.True(resting > 0, "no drop lies on the ground");
    }
}
