/*
 * Measures damage by counting a human's live hinge joints before and after it is handled; fewer
 * afterwards means a limb came off. The big theory takes its rows from KeepsEveryLimb and passes
 * each to Drop or Drag, which both return the hinges left and the hinges at the start. The other
 * two tests take both counts themselves. Falls and the ground throw run in a HumanScene, while
 * Drag and the flick steer a finger through a HeadlessGame. The first count must be taken before
 * the motion starts, as it is the only measure of whole.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Humans;

/// <summary>
/// Ordinary handling keeps a human whole; violence tears it. Drops and throws run on flat ground,
/// drags through the play scene's own input loop and drag joint.
/// </summary>
public class SturdinessTests
{
    private const float BodyHeight = 1.75f;

    public enum Handling { Drop, DragByHead, DragByHand, DragByFoot, Throw }

    /// <summary>
    /// The float means a height for drops and a finger speed for drags. Three materials times three
    /// drops (1.75, 3.5 and 5.25 high) and three drags (5 m/s) give 18 rows.
    /// </summary>
    public static TheoryData<CharacterType, Handling, float> KeepsEveryLimb()
    {
        var data = new TheoryData<CharacterType, Handling, float>();
        foreach (var material in new[] { CharacterType.Flesh, CharacterType.Plastic, CharacterType.Metal })
        {
            for (int heights = 1; heights <= 3; heights++) data.Add(material, Handling.Drop, heights * BodyHeight);
            foreach (var drag in new[] { Handling.DragByHead, Handling.DragByHand, Handling.DragByFoot }) data.Add(material, drag, 5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KeepsEveryLimb))]
    public void Ordinary_handling_keeps_every_limb(CharacterType material, Handling handling, float amount)
    {
        var (hinges, whole) = handling == Handling.Drop ? Drop(material, amount) : Drag(material, handling, amount);
        Assert.True(hinges == whole, $"{material} {handling} {amount}: {whole - hinges} of {whole} hinges torn");
    }

    [Theory]
    [InlineData(16f, false)] // dies
    [InlineData(30f, true)]  // dies and loses a limb
    public void A_flesh_human_thrown_into_the_ground_dies_and_tears_when_thrown_hard(float speed, bool tears)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh, new Vector2(0f, 0.3f));
        scene.Host.RunFrames(1);
        int whole = Hinges(human);
        // All parts get the same velocity, so the throw itself does not pull them against each
        // other; the strain comes from the landing.
        foreach (var part in human.bodyParts) part.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector2(0f, -speed);
        scene.Run(2f);
        Assert.True(human.isDied, $"health {human.currentHealth / human.maxHealth:0.00}, hardest {human.condition!.HardestHit:0.0} on {human.condition.HardestHitPart}, out {human.condition.IsKnockedOut}");
        // The 16 m/s row checks only the death and leaves open whether a limb came off.
        if (tears) Assert.True(Hinges(human) < whole);
    }

    // A quick flick of the finger flings a human, and it stays whole in the air.
    [Theory]
    [InlineData(ObjectID.FleshMan)]
    [InlineData(ObjectID.PlasticMan)]
    [InlineData(ObjectID.MetalMan)]
    public void A_quick_flick_throws_a_human_hard_and_whole(ObjectID id)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(id, new Vector2(0f, 0.5f))!.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        int whole = Hinges(human);
        var finger = human.trLowerBody!.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // Each move adds to the finger and sends the new point: 18 moves carry it 4.5 to the right
        // and 2.16 up.
        for (int frame = 0; frame < 18; frame++) play.MoveTo(finger += new Vector2(0.25f, 0.12f));
        // Read while the finger still holds the body, so it is the speed the drag itself has
        // given.
        var thrown = human.trLowerBody!.SceneObject.GetComponent<Engine.Physics.Rigidbody>()!.Velocity;
        play.Release();
        play.Frames(20);
        Assert.True(thrown.Length() > 7f, $"released at {thrown.Length():0.0} m/s");
        Assert.Equal(whole, Hinges(human));
    }

    /// <summary>
    /// A reference to a hinge is not enough: the joint must also still be alive, or a torn one
    /// could be counted as whole.
    /// </summary>
    private static int Hinges(HumanController human) =>
        human.bodyParts.Count(p => p.hingeJoint2d is { } j && Component.IsAlive(j));

    private static (int, int) Drop(CharacterType material, float height)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material, new Vector2(0f, height));
        int whole = Hinges(human);
        scene.Run(3f);
        return (Hinges(human), whole);
    }

    /// <summary>Lifts the human by one segment and drags it along a zigzag at <paramref name="speed"/> m/s.</summary>
    private static (int, int) Drag(CharacterType material, Handling handling, float speed)
    {
        using var play = new HeadlessGame();
        var id = material switch { CharacterType.Flesh => ObjectID.FleshMan, CharacterType.Plastic => ObjectID.PlasticMan, _ => ObjectID.MetalMan };
        var root = play.Spawn(id, new Vector2(0f, 0.5f)) ?? throw new InvalidOperationException("no human spawned");
        var human = root.GetComponent<HumanController>()!;
        play.RunSeconds(1.5f);
        int whole = Hinges(human);
        string segment = handling switch { Handling.DragByHead => "Head", Handling.DragByHand => "HandFront", _ => "FootFront" };
        var held = HumanScene.Part(human, segment).Transform;

        // Only the direction of a turn matters, since each is normalized before use. With 12
        // frames to a turn, frame 72 starts the list again, so 150 frames make two full rounds and
        // 6 frames of a third.
        Vector2[] turns = [new(0.3f, 1f), new(1f, 0.2f), new(-0.2f, -1f), new(-1f, 0.5f), new(0.5f, 1f), new(1f, -1f)];
        var finger = held.Position2D;
        float lowest = finger.Y, highest = finger.Y;
        play.PressAt(finger);
        play.Frames(1);
        // Distance per frame, so the speed holds at whatever frame time the host uses: at 60
        // frames a second, 5 m/s is about 0.083.
        float step = speed * play.Host.FrameTime;
        for (int frame = 0; frame < 150; frame++)
        {
            // A sharp turn every fifth of a second, kept inside the view.
            finger += Vector2.Normalize(turns[frame / 12 % turns.Length]) * step;
            // The clamped point is what the next step builds on, so the finger leaves an edge as
            // soon as a turn points inward.
            finger = Vector2.Clamp(finger, new Vector2(-4f, -1f), new Vector2(4f, 3.5f));
            play.MoveFingerTo(finger);
            play.Frames(1);
            // Follows the held segment and not the finger; the lowest value stays at the height
            // where the drag began.
            highest = MathF.Max(highest, held.Position2D.Y);
        }
        // It was really lifted, not left lying while the finger moved.
        Assert.True(highest > lowest + 1.5f, $"{segment} only rose {highest - lowest:0.00}");
        play.Release();
        // Two more seconds bring the fall after release into the count.
        play.RunSeconds(2f);
        return (Hinges(human), whole);
    }
}
