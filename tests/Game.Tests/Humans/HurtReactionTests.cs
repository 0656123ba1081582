/*
 * Drops, tilts, breaks and paints humans, then measures how many hinges survive, how far and how
 * high a crawler moves, what touches the ground first and how many texels a knock marks. Tests
 * that change the pose do so after the spawn and before the run they measure, using Tilt here or
 * HumanScene.TurnOver. Hinges is read before and after a run so that the difference is the number
 * torn, and Torn names the losses in the failure message. Where chance matters, one seed drives
 * both the scene and the test's own Random, so a failing case can be repeated.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>
/// What a hurt or falling human does about it: limbs hold under hard knocks and tear only under
/// violence, a badly hurt human crawls along the ground, falling arms reach for the ground, and the
/// marks of a knock are big enough to see.
/// </summary>
public class HurtReactionTests
{
    /// <summary>
    /// Ceiling for a crawling human: no segment's centre may rise this high.
    /// </summary>
    private const float BodyHeight = 1.75f;

    /// <summary>
    /// Counts joints that are both referenced and still alive, since a reference can outlast the
    /// joint it points to.
    /// </summary>
    private static int Hinges(HumanController human) =>
        human.bodyParts.Count(p => p.hingeJoint2d is { } j && Component.IsAlive(j));

    /// <summary>
    /// Lists segments whose hinge reference is gone, with remaining health and whether they are
    /// broken. The head is left out because having no hinge does not mean it was torn.
    /// </summary>
    private static string Torn(HumanController human) =>
        string.Join(", ", human.bodyParts.Where(p => p.hingeJoint2d is null && p.bodyType != BodyPartType.Head)
            .Select(p => $"{p.SceneObject.Name} {p.GetPercentHealth():0.00}{(p.IsBroken ? " broken" : "")}"));

    /// <summary>Turns the whole human by <paramref name="degrees"/> about its hips, at rest.</summary>
    private static void Tilt(HumanController human, float degrees)
    {
        var pivot = human.trLowerBody!.Position2D;
        var root = human.Transform;
        float a = degrees * MathF.PI / 180f;
        var arm = root.Position2D - pivot;
        // Rotates the offset from hips to root. With an offset of (0, 0.6) and 90 degrees it
        // becomes (-0.6, 0), so a standing human ends up lying with its head to the left.
        root.Position = new Vector3(pivot + new Vector2(arm.X * MathF.Cos(a) - arm.Y * MathF.Sin(a), arm.X * MathF.Sin(a) + arm.Y * MathF.Cos(a)), 0f);
        root.Rotation += degrees;
        foreach (var part in human.bodyParts)
        {
            // Each rigid body is moved to its segment's new transform and stopped, so physics
            // starts from the tilted pose at rest.
            part.mRigidbody2D.Position = part.Transform.Position2D;
            part.mRigidbody2D.Rotation = part.Transform.Rotation;
            part.mRigidbody2D.Velocity = Vector2.Zero;
        }
    }

    [Theory]
    [InlineData(CharacterType.Flesh, 1)]
    [InlineData(CharacterType.Flesh, 2)]
    [InlineData(CharacterType.Flesh, 3)]
    [InlineData(CharacterType.Flesh, 4)]
    [InlineData(CharacterType.Plastic, 5)]
    [InlineData(CharacterType.Metal, 6)]
    public void A_hard_head_first_fall_breaks_no_hinge(CharacterType material, int seed)
    {
        using var scene = new HumanScene(seed: seed);
        var human = scene.Spawn(material, new Vector2(0f, 9f));
        scene.Host.RunFrames(1);
        HumanScene.TurnOver(human);
        // Each seed lands a little askew, as a player's drop would.
        var random = new Random(seed);
        // Each segment gets its own sideways speed between -1 and 1, replacing the zero that
        // TurnOver left.
        foreach (var part in human.bodyParts)
            part.mRigidbody2D.Velocity = new Vector2((float)(random.NextDouble() - 0.5) * 2f, 0f);
        // Counted after the turn and before the fall, so whatever is missing later was lost in the
        // landing.
        int whole = Hinges(human);
        scene.Run(4f);
        Assert.True(whole == Hinges(human), $"{material} seed {seed}: {whole - Hinges(human)} hinges torn ({Torn(human)})");
    }

    [Theory]
    [InlineData(CharacterType.Plastic, 2.5f, true)]
    [InlineData(CharacterType.Metal, 2.5f, true)]
    [InlineData(CharacterType.Plastic, 5f, true)]
    // From high up the falling body may crush the one below, but still tears nothing off it.
    [InlineData(CharacterType.Plastic, 9f, false)]
    [InlineData(CharacterType.Metal, 9f, false)]
    public void A_human_dropped_on_a_lying_flesh_human_tears_nothing(CharacterType dropped, float height, bool survives)
    {
        using var scene = new HumanScene();
        var lying = scene.Spawn(CharacterType.Flesh, new Vector2(0f, 0.25f));
        Tilt(lying, 90f);
        // Thirty seconds outlasts the 2 s of settling and the 3 s of impact, so the victim cannot
        // get up during the test.
        lying.condition!.KnockOut(30f);
        scene.Run(2f);
        Assert.True(lying.Transform.Position.Y < 0.8f, "the flesh human is not lying down");
        var top = scene.Spawn(dropped, new Vector2(lying.trLowerBody!.Position2D.X, height));
        // Humans on the same layer pass through each other, so the falling one is moved to the
        // next human layer, first in its stored initial layer and then on all its children.
        top.SetInitLayer(LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human + 1));
        top.Transform.ChangeLayerChildren(top.initLayer);
        Tilt(top, 90f);
        // Taken once the victim has settled, so only the impact and its aftermath can change the
        // count.
        int whole = Hinges(lying);
        scene.Run(3f);
        Assert.True(whole == Hinges(lying), $"{whole - Hinges(lying)} hinges of the lying human torn ({Torn(lying)})");
        // Survival is checked for the lower drops; from 9 units either result passes.
        if (survives) Assert.False(lying.isDied);
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_human_on_a_broken_leg_crawls_along_the_ground(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1.5f);
        human.condition!.Break(HumanScene.Part(human, "LowerLegFront"));
        // Gives the human time to go down and start crawling, so the start position and the height
        // are not measured while it is still falling.
        scene.Run(2f);
        Assert.True(human.isCrawling, "not crawling");
        float startX = human.trLowerBody!.Position2D.X, highest = float.MinValue;
        // 160 steps of 0.05 s make 8 s. Heights are sampled at every step, so a brief rise counts
        // as well as the final pose.
        for (int i = 0; i < 160; i++)
        {
            scene.Run(0.05f);
            foreach (var part in human.bodyParts) highest = MathF.Max(highest, part.Transform.Position.Y);
        }
        // The distance is absolute because the human may crawl either way.
        float moved = MathF.Abs(human.trLowerBody!.Position2D.X - startX);
        Assert.True(highest < BodyHeight, $"rose to {highest:0.00}");
        Assert.True(moved > 0.5f, $"crawled only {moved:0.00}");
        Assert.False(human.isDied);
    }

    [Fact]
    public void Falling_hands_reach_the_ground_before_the_head_more_often_than_not()
    {
        int handsFirst = 0, headFirst = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            using var scene = new HumanScene(seed: seed);
            var human = scene.Spawn(CharacterType.Flesh, new Vector2(0f, 4f));
            scene.Host.RunFrames(1);
            // Tumbling: turned and spinning as it leaves the finger.
            var random = new Random(seed);
            Tilt(human, (float)(random.NextDouble() * 180 - 90));
            // The spin lies between -200 and 200 and is shared by all segments, and the tilt lies
            // between -90 and 90 degrees, so the twelve drops differ widely.
            float spin = (float)(random.NextDouble() - 0.5) * 400f;
            foreach (var part in human.bodyParts) part.mRigidbody2D.AngularVelocity = spin;
            var hands = new[] { HumanScene.Part(human, "HandFront"), HumanScene.Part(human, "HandBack") };
            var head = HumanScene.Part(human, "Head");
            // Up to 4 s of frames. A drop in which neither hand nor head gets low enough adds to
            // neither count.
            for (int frame = 0; frame < 240; frame++)
            {
                scene.Host.RunFrames(1);
                bool hand = hands.Any(h => h.Transform.Position.Y < 0.12f);
                bool headDown = head.Transform.Position.Y < 0.2f;
                // A frame in which both are down goes to the head, so hands must be strictly
                // earlier to score.
                if (hand && !headDown) { handsFirst++; break; }
                if (headDown) { headFirst++; break; }
            }
        }
        // Left to flail, the head lands first about a third of the time.
        Assert.True(handsFirst >= 3 * Math.Max(1, headFirst), $"hands first {handsFirst}, head first {headFirst}");
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_hard_knock_leaves_a_mark_big_enough_to_see(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1f);
        var chest = HumanScene.Part(human, "UpperBody");
        // Copied, because the live pixels are about to be painted over.
        var before = chest.textureSprite.Pixels.ToArray();
        var profile = InjuryProfile.Of(material);
        profile.Paint(chest, chest.Transform.Position2D, 0.3f);
        int changed = 0;
        var after = chest.textureSprite.Pixels;
        for (int i = 0; i < before.Length; i++)
        {
            var (a, b) = (before[i], after[i]);
            // Adds the change over four channels and ignores faint ones: three channels off by 20
            // give 60 and do not count, off by 21 they do.
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 60) changed++;
        }
        // At the default zoom a segment's texel is about a screen pixel: a readable mark covers
        // some dozens of them, a knock three times harder clearly more.
        Assert.True(changed >= 40, $"{material}: {changed} texels marked");
        var bigger = chest.textureSprite.Pixels.ToArray();
        // The harder mark goes 0.15 lower, and its own snapshot was taken after the first, so the
        // light mark is not counted again.
        profile.Paint(chest, chest.Transform.Position2D + new Vector2(0f, -0.15f), 1f);
        int more = 0;
        for (int i = 0; i < bigger.Length; i++)
            if (!bigger[i].Equals(chest.textureSprite.Pixels[i])) more++;
        Assert.True(more > changed, $"{material}: a hard knock marked {more}, a light one {changed}");
    }
}
