/*
 * Checks what the pick query returns for a world point once spawned things have come to rest. Both
 * tests spawn into a fresh game, run it for a second or two, then pass CheckCastObject points
 * worked out from collider bounds. One probes the centres of a human's two hands, where body parts
 * overlap and draw order decides; the other probes beside a lone box, where distance decides.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Play;

/// <summary>The pick query finds what the player sees under the finger, also where things overlap.</summary>
public class PickTests
{
    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_hand_lying_over_the_body_is_picked_rather_than_what_it_covers(ObjectID material)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(material, new Vector2(0f, 1.5f))!;
        play.RunSeconds(2f);

        var parts = human.GetComponentsInChildren<BaseBodyPartController>();
        var front = parts.Single(p => p.SceneObject.Name == "HandFront");
        Assert.Same(front.SceneObject, Pick(play, front).Transform?.SceneObject);

        // The back hand lies under the front one: whatever is picked there is never hidden behind it.
        var back = parts.Single(p => p.SceneObject.Name == "HandBack");
        var picked = Pick(play, back).Transform!.SceneObject.GetComponentInChildren<Renderer>()!;
        Assert.False(back.SceneObject.GetComponentInChildren<Renderer>()!.IsDrawnAbove(picked));
    }

    /// <summary>
    /// Aims at the centre of the part's collider as it lies now, so the human must have settled
    /// before this is called.
    /// </summary>
    private static RaycastHit Pick(HeadlessGame play, Component part) =>
        play.Play.CheckCastObject(new Vector3(part.GetComponent<Collider>()!.Bounds.Center, 0f));

    [Fact]
    public void Near_an_edge_the_thing_within_reach_is_picked_and_empty_space_finds_nothing()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var box = play.Spawn(ObjectID.Wood, new Vector2(0f, 1f))!;
        play.RunSeconds(1f);
        var bounds = box.GetComponentInChildren<Collider>()!.Bounds;

        // Half a pick radius past the right edge misses the box itself but is still within reach;
        // a whole unit past it must give a hit that converts to false.
        var justOutside = new Vector2(bounds.XMax + PickRadiusFraction, bounds.Center.Y);
        Assert.Same(box, play.Play.CheckCastObject(new Vector3(justOutside, 0f)).Rigidbody?.SceneObject);
        Assert.False(play.Play.CheckCastObject(new Vector3(bounds.XMax + 1f, bounds.Center.Y, 0f)));
    }

    private const float PickRadiusFraction = GameplayMgr.PickRadius * 0.5f;
}
