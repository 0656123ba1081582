using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Physics;
using Xunit;
using static Game.Tests.Extras.SaveLoadTests;

namespace Game.Tests.Play;

/// <summary>
/// What leaves the map is let go of: nothing the game keeps (the registry, undo steps, pools, sound
/// voices, blood, ropes put away) still reaches a deleted or blasted thing or its painted textures,
/// so a long session without a clear does not grow.
/// </summary>
public class RemovedThingsTests
{
    public static TheoryData<string> Cases => new()
    {
        "a deleted human with its wounds, blood, weapon and rope",
        "a blown-up grenade and the box it burst beside",
        "a box deleted while a flamethrower burns it",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_reaches_a_removed_thing_after_it_is_gone(string scenario)
    {
        using var host = new HeadlessGame(new GameOptions { Seed = 3 });
        host.ViewWide();
        var gone = Remove(host, scenario);
        host.RunSeconds(2f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var alive = gone.Where(g => g.Ref.TryGetTarget(out _)).Select(g => g.What).ToList();
        Assert.True(alive.Count == 0, $"still reachable after {scenario}: {string.Join(", ", alive)}");
        // The map plays on after the removal.
        Assert.DoesNotContain(host.Play.allObjects, o => !o.Exists);
    }

    // Kept out of the test's own frame, so no local of the test holds what it removes.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference<object> Ref)> Remove(HeadlessGame host, string scenario)
    {
        var gone = new List<(string, WeakReference<object>)>();
        void Watch(string what, object thing) => gone.Add((what, new WeakReference<object>(thing)));
        var play = host.Play;
        switch (scenario)
        {
            case "a deleted human with its wounds, blood, weapon and rope":
            {
                var human = host.Spawn(ObjectID.FleshMan, new Vector2(-1.5f, 2f))!;
                var steel = host.Spawn(ObjectID.Steel, new Vector2(3.5f, 3f))!;
                host.RunSeconds(1f);
                var knife = host.Spawn(ObjectID.Knife, new Vector2(-1f, 4f))!;
                human.GetComponent<HumanController>()!.HoldWeapon(knife.GetComponent<Rigidbody>()!);
                var chest = Part(human, "UpperBody");
                Tie(host, ObjectID.Rope, chest.SceneObject, steel);
                chest.ApplyEffectToTexture(chest.Transform.Position2D, Color.Red, 6, 0.9f);
                Content.Effects.BloodSplats.Land(steel, steel.Transform.Position2D + new Vector2(0f, 0.4f), Vector2.UnitY);
                host.RunSeconds(1f);
                Watch("the human", human);
                Watch("the knife", knife);
                foreach (var part in human.GetComponentsInChildren<BaseBodyPartController>())
                    Watch($"the painted texture of {part.SceneObject.Name}", part.textureSprite);
                play.Registry.Delete(knife);
                play.Registry.Delete(chest.SceneObject);
                break;
            }
            case "a blown-up grenade and the box it burst beside":
            {
                var box = host.Spawn(ObjectID.Wood, new Vector2(1f, -1.5f))!;
                var grenade = host.Spawn(ObjectID.Grenade, new Vector2(0f, -1.5f))!;
                host.RunSeconds(1f);
                Watch("the grenade", grenade);
                Watch("the box", box);
                grenade.GetComponent<IBaseActionObject>()!.Activate();
                host.RunSeconds(6f);
                Assert.False(grenade.Exists, "the grenade should have gone off");
                // The box may have been blown to pieces; whatever of it is left is deleted.
                play.Registry.Delete(box);
                break;
            }
            case "a box deleted while a flamethrower burns it":
            {
                var box = host.Spawn(ObjectID.Wood, new Vector2(1.2f, -1.5f))!;
                var flamer = host.Spawn(ObjectID.Flamethrowers, new Vector2(-0.6f, -1.2f))!;
                host.RunSeconds(1f);
                flamer.GetComponent<IBaseActionObject>()!.Pin(true);
                flamer.GetComponent<IBaseActionObject>()!.Activate();
                host.RunSeconds(1.5f);
                Watch("the box", box);
                play.Registry.Delete(box);
                break;
            }
        }
        return gone;
    }
}
