using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Play;

/// <summary>One play scene for all the cases: each case puts its own humans in the registry.</summary>
public sealed class NearestHumanScene : IDisposable
{
    public HeadlessGame Play { get; } = new();
    public void Dispose() => Play.Dispose();
}

/// <summary>The two searches over the spawned humans that auto-aim and auto-attack use.</summary>
public class NearestHumanTests(NearestHumanScene scene) : IClassFixture<NearestHumanScene>
{
    /// <summary>One spawned human: its distance along x from the searching point, and its state.</summary>
    public sealed record Human(float X, bool Dead = false, bool Gone = false);

    public static TheoryData<string, Human[], float, int> AnyState => new()
    {
        // case, humans in spawn order, radius, index expected (-1: none)
        { "a living human wins over a nearer dead one", [new(1f, Dead: true), new(3f)], 5f, 1 },
        { "only a dead human in range is found", [new(2f, Dead: true), new(9f)], 5f, 0 },
        { "exactly at the radius is out of range", [new(5f)], 5f, -1 },
        { "of two equally near the earlier spawned wins", [new(2f), new(-2f)], 5f, 0 },
        { "a destroyed entry is skipped", [new(0.5f, Gone: true), new(4f)], 5f, 1 },
        { "an empty registry finds nothing", [], 5f, -1 },
    };

    [Theory]
    [MemberData(nameof(AnyState))]
    public void FindNearestHuman_prefers_the_living_within_the_radius(string name, Human[] humans, float radius, int expected)
    {
        var play = scene.Play;
        var spawned = Place(play, humans);
        var found = play.Play.FindNearestHuman(Searcher(play).Transform, radius);
        Assert.True(Expected(spawned, expected) == found, $"{name}: found {found?.SceneObject.Name ?? "nothing"}");
    }

    public static TheoryData<string, Human[], float, int, int> LivingOnly => new()
    {
        // case, humans, radius, index of the searching human (-1: none of them), index expected
        { "the searching human never finds itself", [new(0f), new(4f)], 5f, 0, 1 },
        { "a dead human is never found", [new(1f, Dead: true), new(3f)], 5f, -1, 1 },
        { "only dead humans: nothing", [new(1f, Dead: true)], 5f, -1, -1 },
        { "exactly at the radius is out of range", [new(2f)], 2f, -1, -1 },
        { "of two equally near the earlier spawned wins", [new(-3f), new(3f)], 5f, -1, 0 },
        { "a destroyed entry is skipped", [new(1f, Gone: true), new(2f)], 5f, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(LivingOnly))]
    public void FindNearestHumanLive_finds_the_nearest_other_living_human(string name, Human[] humans, float radius, int self, int expected)
    {
        var play = scene.Play;
        var spawned = Place(play, humans);
        var searcher = self >= 0 ? spawned[self] : Searcher(play);
        var found = play.Play.FindNearestHumanLive(searcher.Transform, radius, searcher);
        Assert.True(Expected(spawned, expected) == found, $"{name}: found {found?.SceneObject.Name ?? "nothing"}");
    }

    private static Transform? Expected(List<SceneObject> spawned, int index) => index >= 0 ? spawned[index].Transform : null;

    private static SceneObject Searcher(HeadlessGame play)
    {
        var searcher = new SceneObject("searcher", play.Scene);
        searcher.Transform.Position = new Vector3(0f, 1f, 0f);
        return searcher;
    }

    /// <summary>Registers the humans as the play scene does, one unit above the ground line, along x.</summary>
    private static List<SceneObject> Place(HeadlessGame play, Human[] humans)
    {
        foreach (var old in play.Play.livingObjects) SceneObject.Destroy(old);
        play.Play.livingObjects.Clear();
        var list = new List<SceneObject>();
        for (int i = 0; i < humans.Length; i++)
        {
            var root = new SceneObject($"human{i}", play.Scene);
            root.Transform.Position = new Vector3(humans[i].X, 1f, 0f);
            root.AddComponent(new HumanController()).isDied = humans[i].Dead;
            play.Play.livingObjects.Add(root);
            list.Add(root);
        }
        for (int i = 0; i < humans.Length; i++)
            if (humans[i].Gone) SceneObject.Destroy(list[i]);
        play.Frames(1);
        return list;
    }
}
