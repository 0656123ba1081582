/*
 * Tests SimplePool, which hands out instances of a template and takes them back for reuse, and
 * PrefabsMgr, which finds a template by an enumeration key. xUnit creates the test class anew for
 * each test, so each has its own TestWorld, disposed afterwards, and its own templates. That is
 * why the pool tests can expect numbering to start at "Spark (1)". Destroying takes effect when a
 * frame is run, so tests that check for it step the world first.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests;

public sealed class PoolTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly Template spark;

    /// <summary>Records where its object stood each time it was enabled.</summary>
    private sealed class EnablePositions : Behaviour
    {
        /// <summary>
        /// One entry for each enable, in order, so the list shows both how often the object was
        /// enabled and where it stood.
        /// </summary>
        public readonly List<Vector3> seen = new();
        protected override void OnEnabled() => seen.Add(Transform.Position);
    }

    public PoolTests()
    {
        // The callback adds the recorder to the root of each instance built from the template.
        spark = new Template("Spark", root => root.AddComponent<EnablePositions>());
    }

    public void Dispose() => world.Dispose();

    private static Vector3 At(float x) => new(x, 0f, 0f);

    [Fact]
    public void New_instances_are_numbered_and_a_put_away_one_is_reused_at_the_new_place()
    {
        // ToArray runs the spawns once, here; a lazy query would spawn again each time it was
        // read.
        var made = Enumerable.Range(1, 3).Select(i => SimplePool.Spawn(spark, At(i))).ToArray();
        Assert.Equal(["Spark (1)", "Spark (2)", "Spark (3)"], made.Select(o => o.Name));

        // The middle one is put away, so getting it back cannot be mistaken for a pool that simply
        // returns the first or the last made.
        SimplePool.Despawn(made[1]);
        Assert.False(made[1].ActiveSelf);
        var again = SimplePool.Spawn(spark, At(9), 45f);

        Assert.Same(made[1], again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(45f, again.Transform.Rotation, 3);
        // Moved before it became active: the enable hook already saw the new place.
        Assert.Equal([At(2), At(9)], again.GetComponent<EnablePositions>()!.seen);
    }

    [Fact]
    public void Putting_away_twice_stores_the_instance_once()
    {
        var a = SimplePool.Spawn(spark, At(1));
        SimplePool.Despawn(a);
        SimplePool.Despawn(a);
        // The forced call must not store it again either. If the instance were stored more than
        // once, the second spawn below would hand out the same object again.
        SimplePool.Despawn(a, _forceDespawn: true);

        var first = SimplePool.Spawn(spark, At(2));
        var second = SimplePool.Spawn(spark, At(3));
        Assert.Same(a, first);
        Assert.NotSame(first, second);
        Assert.Equal("Spark (2)", second.Name);
    }

    // Destruction waits for the end of the frame: an instance on its way out must not be handed out either.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void An_instance_destroyed_while_put_away_is_skipped(bool parentDestroyed, bool frameEnded)
    {
        var a = SimplePool.Spawn(spark, At(1));
        var holder = new SceneObject("Holder", world.Scene);
        // Puts the instance under the holder so that destroying the holder takes the instance with
        // it, which is the parentDestroyed case.
        a.Transform.SetParent(holder.Transform);
        SimplePool.Despawn(a);
        SceneObject.Destroy(parentDestroyed ? holder : a);
        // When skipped, the next spawn happens while the destruction is still pending. The frame
        // run after that spawn then carries it out, and the new instance must survive it.
        if (frameEnded) world.Run(TestWorld.FrameTime);

        var b = SimplePool.Spawn(spark, At(2));
        world.Run(TestWorld.FrameTime);
        Assert.NotSame(a, b);
        Assert.True(b.Exists);
        Assert.Equal("Spark (2)", b.Name);
    }

    [Fact]
    public void Last_active_is_the_last_handed_out_until_any_is_put_away()
    {
        // A template that has never been spawned gives null, not an exception.
        Assert.Null(SimplePool.GetLastActiveobj(new Template("Unused", _ => { })));
        var a = SimplePool.Spawn(spark, At(1));
        var b = SimplePool.Spawn(spark, At(2));
        Assert.Same(b, SimplePool.GetLastActiveobj(spark));

        SimplePool.Despawn(a);
        // The second instance is still active, yet the answer is null: putting any instance away
        // clears the record without falling back to another.
        Assert.Null(SimplePool.GetLastActiveobj(spark));
    }

    [Fact]
    public void Preload_makes_instances_that_later_spawns_reuse()
    {
        SimplePool.Preload(spark, 3);
        // Four spawns against three stored instances: the last finds the pool empty and a new one
        // is made, numbered 4.
        var spawned = Enumerable.Range(0, 4).Select(_ => SimplePool.Spawn(spark, At(0))).ToList();
        // Put away in spawn order, so the last one made comes out first.
        Assert.Equal(["Spark (3)", "Spark (2)", "Spark (1)", "Spark (4)"], spawned.Select(o => o.Name));
    }

    [Fact]
    public void An_object_no_pool_made_is_destroyed_instead()
    {
        // Capturing starts before the despawn, because the message is logged during that call.
        using var logged = new LogCapture();
        var loose = new SceneObject("Loose", world.Scene);
        SimplePool.Despawn(loose);
        world.Run(TestWorld.FrameTime);

        Assert.False(loose.Exists);
        Assert.Contains(logged.Lines, l => l.Contains("Object 'Loose' wasn't spawned from a pool. Destroying it instead."));
    }

    [Fact]
    public void Spawning_without_a_template_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => SimplePool.Spawn(null!, At(0)));
    }
}

/// <summary>
/// Keys lead to a path, taken from PrefabConfig for fixed names or from the item list given to
/// Init, and the path leads to a template registered in the scene's resources.
/// </summary>
public sealed class PrefabsMgrTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly PrefabsMgr prefabs = new(null);

    /// <summary>
    /// The knife has a path and the rope has none, which gives the tests both a findable item and a
    /// listed one without a template.
    /// </summary>
    public PrefabsMgrTests() =>
        prefabs.Init([new DataWeapon { id = ObjectID.Knife, prefabPath = "Items/Knife" }, new DataWeapon { id = ObjectID.Rope }]);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns the registered template itself, so a test can check by reference that the lookup
    /// found this very one.
    /// </summary>
    private Template Register(string path)
    {
        var t = new Template(path, _ => { });
        world.Scene.Resources.Register(path, t);
        return t;
    }

    [Fact]
    public void Keys_of_different_enumerations_with_the_same_value_are_different()
    {
        var map = Register("Maps/map1");
        var blood = Register("Effects/effectBlood");
        var cube = Register("Other/BaseCube");
        var knife = Register("Items/Knife");

        // The keys come from three enumerations whose numbers may coincide, so a table keyed by
        // number alone could return the wrong template.
        Assert.Same(map, prefabs.GetPrefab(MapName.Map1));
        Assert.Same(blood, prefabs.GetPrefab(PrefabName.BloodEffect));
        Assert.Same(cube, prefabs.GetPrefab(PrefabName.BaseCube));
        Assert.Same(knife, prefabs.GetPrefab(ObjectID.Knife));
    }

    [Fact]
    public void Every_fixed_key_has_a_path()
    {
        // Goes through the enumeration itself, so a value added later without a path fails here,
        // with its name in the message.
        foreach (var name in Enum.GetValues<PrefabName>()) Assert.True(PrefabConfig.PrefabPath.ContainsKey(name), name.ToString());
        foreach (var map in Enum.GetValues<MapName>()) Assert.True(PrefabConfig.PrefabPath.ContainsKey(map), map.ToString());
    }

    [Fact]
    public void A_missing_template_is_looked_for_again_and_an_unregistered_key_fails()
    {
        // The null must not be remembered: once the template is registered, the same key has to
        // find it.
        Assert.Null(prefabs.GetPrefab(PrefabName.Rocket));
        var rocket = Register("Bullets/rocketM72");
        Assert.Same(rocket, prefabs.GetPrefab(PrefabName.Rocket));

        // The rope is listed without a path and gives null, whereas the pistol was never listed
        // and throws.
        Assert.Null(prefabs.GetPrefab(ObjectID.Rope));
        Assert.Throws<KeyNotFoundException>(() => prefabs.GetPrefab(ObjectID.Pistol));
        Assert.Throws<KeyNotFoundException>(() => prefabs.GetPrefab(UIName.UIHome));
    }

    [Fact]
    public void An_item_listed_twice_is_an_error()
    {
        // Uses a new manager because the shared one was already filled in the constructor. A
        // repeated id must make Init throw, not let one entry replace the other.
        var again = new PrefabsMgr(null);
        Assert.Throws<InvalidOperationException>(() => again.Init([new DataWeapon { id = ObjectID.Axe }, new DataWeapon { id = ObjectID.Axe }]));
    }
}
