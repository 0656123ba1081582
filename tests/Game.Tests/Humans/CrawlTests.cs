/*
 * Breaks a standing human's front lower leg and watches about thirty simulated seconds of what
 * follows. The state is sampled every 0.05 seconds and the extremes are kept, so a brief climb or
 * overshoot is caught even if the human ends in a good place. StandingHuman supplies the settled
 * human and the position that distances are measured from, and Wall builds the obstacles. The
 * measured numbers are written out before the assertions, so a failing run shows them all.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Humans;

/// <summary>A badly hurt human's crawl: it goes a few body lengths in bouts, rests between them, and stops at walls.</summary>
public class CrawlTests(ITestOutputHelper output)
{
    private const float BodyHeight = HumanController.BodyHeight;

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_crawler_on_a_broken_leg_goes_a_few_body_lengths_in_bouts_and_rests_between_them(CharacterType material)
    {
        using var scene = new HumanScene();
        var (human, start) = StandingHuman(scene, material);
        human.condition!.Break(HumanScene.Part(human, "LowerLegFront"));
        var crawl = human.GetComponent<HumanCrawl>()!;
        float farthest = 0f, rested = 0f, highest = float.MinValue;
        int rests = 0;
        bool wasResting = false;
        for (float t = 0f; t < 30f; t += 0.05f)
        {
            scene.Run(0.05f);
            // Distance is taken without its sign, because the human may fall and crawl either way.
            farthest = MathF.Max(farthest, MathF.Abs(human.trLowerBody.Position2D.X - start));
            // The first three seconds are left out: the human is still coming down from standing,
            // and its head would count as a climb.
            if (t > 3f) foreach (var part in human.bodyParts) highest = MathF.Max(highest, part.Transform.Position.Y);
            if (crawl.IsResting) rested += 0.05f;
            // Counts only the change from crawling to resting, so a rest of four seconds, about 80
            // samples, is one rest and not 80.
            if (crawl.IsResting && !wasResting) rests++;
            wasResting = crawl.IsResting;
        }
        float went = MathF.Abs(human.trLowerBody.Position2D.X - start);
        output.WriteLine($"{material}: went {went:0.00}, farthest {farthest:0.00}, rested {rested:0.0} s in {rests} rests, highest {highest:0.00}");
        Assert.True(human.isCrawling && !human.isDied, "no longer crawling");
        Assert.True(went > 0.5f, $"crawled only {went:0.00}");
        // Leaves 0.7 of a body height beyond the roaming range, for the fall itself and for
        // sliding.
        Assert.True(farthest < (HumanCrawl.RoamLengths + 0.7f) * BodyHeight, $"went {farthest:0.00} from where it fell");
        Assert.True(rests >= 2 && rested > 8f, $"rested {rested:0.0} s in {rests} rests");
        Assert.True(highest < BodyHeight, $"rose to {highest:0.00}");
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Metal)]
    public void A_crawler_stops_at_a_wall_and_does_not_climb_it(CharacterType material)
    {
        using var scene = new HumanScene();
        var (human, start) = StandingHuman(scene, material);
        // A wall on either side, so whichever way the human falls it crawls toward one.
        foreach (float side in new[] { -1f, 1f }) Wall(scene, start + side * 2.2f);
        human.condition!.Break(HumanScene.Part(human, "LowerLegFront"));
        float highest = float.MinValue, farthest = 0f;
        for (float t = 0f; t < 30f; t += 0.05f)
        {
            scene.Run(0.05f);
            foreach (var part in human.bodyParts)
            {
                if (t > 3f) highest = MathF.Max(highest, part.Transform.Position.Y);
                // Measures every segment and not just the hip, since an outstretched arm could
                // enter the wall while the hip is still clear of it.
                farthest = MathF.Max(farthest, MathF.Abs(part.Transform.Position.X - start));
            }
        }
        output.WriteLine($"{material}: farthest part {farthest:0.00} from the start, highest {highest:0.00}");
        Assert.True(farthest < 2.2f, $"a part reached {farthest:0.00}, into the wall");
        // The walls are one unit high, so a segment at 1 or more would be level with the top or
        // over it.
        Assert.True(highest < 1f, $"climbed to {highest:0.00}");
    }

    private static (HumanController human, float x) StandingHuman(HumanScene scene, CharacterType material)
    {
        var human = scene.Spawn(material);
        // Gives the human time to land and settle; the start position is read only after that.
        scene.Run(1.5f);
        return (human, human.trLowerBody!.Position2D.X);
    }

    /// <summary>
    /// innerX is the face turned toward the human, and its sign decides which way the wall extends.
    /// The two walls therefore need to lie on opposite sides of x = 0, which holds while the human
    /// starts within 2.2 of it.
    /// </summary>
    private static void Wall(HumanScene scene, float innerX)
    {
        float side = MathF.Sign(innerX);
        var wall = new SceneObject("wall", scene.Scene) { Layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground), Tag = TagConfig.Ground };
        // Moves the centre outward by half the width of 0.5: an inner face at 2.2 puts the centre
        // at 2.45 and the wall from 2.2 to 2.7. Vertically it spans 0 to 1.
        wall.Transform.Position = new Vector3(innerX + side * 0.25f, 0.5f, 0f);
        wall.AddComponent(new Rigidbody { BodyType = BodyType.Static });
        wall.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 1f), Friction = 0.8f });
    }
}
