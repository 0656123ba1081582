/*
 * Puts one spawned human through walking, sitting, crawling, losing its footing and being dragged,
 * and checks the forces, flags, hinges and loops its controller leaves behind. Each test builds
 * its own HumanScene, calls the controller or sets its fields directly, and lets simulated time
 * pass where the effect needs it. Expected torques and forces come from the controller's own mass,
 * scale and force tables, so they follow changes there, while step factors such as 2.3 are fixed
 * here. Waits are tied to the length of a step and the 0.05 s smoothing tick.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Humans;

public class LocomotionTests
{
    private const float G = 9.81f;

    /// <summary>
    /// Hands back the live component, so a test can keep it and read later values or write to it.
    /// The head is looked up with front set to true.
    /// </summary>
    private static ConstantForce Force(HumanController h, BodyPartType type, bool front) => h.dictConstantForceParts[(type, front)]!;

    [Fact]
    public void A_walk_step_drives_the_leading_thigh_pulls_the_planted_foot_and_then_swaps_legs()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Run(0.5f);
        human.RunAnimWalk();
        // The bare step factors are multiples of k: were k 10, the thighs would start at −23 and
        // 23.
        float k = human.massLeg * G * HumanController.WalkTorqueScale;
        float foot = human.dictTargetForceParts[BodyPartType.Foot];

        Assert.True(human.isWalking);
        Assert.False(human.isWalkLegRight);
        Assert.Equal(-k * 2.3f, Force(human, BodyPartType.UpperLeg, false).Torque, 2);
        Assert.Equal(k * 2.3f, Force(human, BodyPartType.UpperLeg, true).Torque, 2);
        Assert.Equal(new Vector2(0f, k * 0.1f), Force(human, BodyPartType.UpperLeg, true).RelativeForce);
        Assert.Equal(k * 0.12f, Force(human, BodyPartType.LowerLeg, false).Torque, 2);
        // The planted foot gets its whole target force at once, with no easing in, and the other
        // foot gets none.
        Assert.Equal(new Vector2(0f, foot), Force(human, BodyPartType.Foot, false).Force);
        Assert.Equal(Vector2.Zero, Force(human, BodyPartType.Foot, true).Force);

        scene.Run(0.45f); // into the swing: v has passed 1 → −1 partly
        // Partway through the swing the torque depends on the exact tick, so only its two extremes
        // are checked.
        Assert.InRange(Force(human, BodyPartType.UpperLeg, false).Torque, -k * 2.3f, k * 2.3f);
        scene.Run(0.15f);
        // After 0.6 s in all the legs have swapped: the back thigh now has the +2.3k that the
        // front one started with.
        Assert.True(human.isWalkLegRight);
        Assert.Equal(k * 2.3f, Force(human, BodyPartType.UpperLeg, false).Torque, 2);
        Assert.All(human.bodyParts, p => Assert.True(p.GetStateAction(ActionObjectType.Walk)));
    }

    [Fact]
    public void Sitting_mid_step_cancels_the_step_and_getting_up_gives_the_hinges_back()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Plastic);
        scene.Run(0.5f);
        // OfType drops parts with no joint or with another kind of joint, leaving only hinges.
        var hinges = human.bodyParts.Select(p => p.hingeJoint2d).OfType<Engine.Physics.HingeJoint>().ToArray();
        // ToArray takes the values now. Left lazy, the query would run at the final comparison and
        // match the hinges against themselves.
        var before = hinges.Select(h => (h.LowerAngle, h.UpperAngle, h.UseMotor)).ToArray();
        human.RunAnimWalk();
        // 0.2 s is well short of the 0.6 s in which a step swaps legs, so the sit interrupts a
        // step under way.
        scene.Run(0.2f);
        human.RunAnimSit();

        Assert.False(human.isWalking);
        // The wait outlasts a whole step, so a step left running would have had time to mark the
        // parts as walking again.
        scene.Run(1f);
        Assert.All(human.bodyParts, p => Assert.False(p.GetStateAction(ActionObjectType.Walk)));
        Assert.All(human.bodyParts, p => Assert.True(p.GetStateAction(ActionObjectType.Sit)));
        human.CleanAnim();
        Assert.Equal(before, hinges.Select(h => (h.LowerAngle, h.UpperAngle, h.UseMotor)));
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Metal)]
    public void Crawl_lays_a_whole_human_down_and_drags_it_along_the_ground(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(1f);
        human.RunAnimCrawl();
        Assert.True(human.isCrawling);
        Assert.All(human.bodyParts, p => Assert.True(p.GetStateAction(ActionObjectType.Crawl)));
        scene.Run(2f);
        Assert.False(human.IsOnGround);
        // Read only after two seconds of lying down, so the fall itself does not count as
        // crawling.
        float startX = human.trLowerBody!.Position2D.X, highest = float.MinValue;
        // 100 samples 0.05 s apart cover five seconds, so a human that gets up briefly and drops
        // again still fails.
        for (int i = 0; i < 100; i++)
        {
            scene.Run(0.05f);
            highest = MathF.Max(highest, human.bodyParts.Max(p => p.Transform.Position.Y));
        }
        Assert.True(highest < 1f, $"rose to {highest:0.00}; head {human.Transform.Position.Y:0.00} hips {human.trLowerBody!.Position.Y:0.00} onground {human.IsOnGround} feet {human.totalFootCollision}");
        // Either direction counts, as the test does not choose which way the human faces.
        Assert.True(MathF.Abs(human.trLowerBody!.Position2D.X - startX) > 0.4f, "did not move along");
        human.CleanAnim();
        Assert.False(human.isCrawling);
    }

    [Fact]
    public void Lifted_off_the_ground_the_lift_fades_and_dropped_back_it_returns()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Metal);
        scene.Run(1f);
        var head = Force(human, BodyPartType.Head, true);
        float full = human.dictDefaultForceParts[BodyPartType.Head];
        Assert.True(human.IsOnGround);
        Assert.InRange(head.Force.Y, full * 0.98f, full * 1.001f);

        // The foot contact count is set by hand instead of lifting the body. The state follows
        // only after delayChangeState, hence the slightly longer run.
        human.totalFootCollision = 0;
        scene.Run(human.delayChangeState + 0.05f);
        Assert.False(human.IsOnGround);
        Assert.Equal(0f, human.dictTargetForceParts[BodyPartType.Foot]);
        scene.Run(1f);
        Assert.True(head.Force.Y < full * 0.01f, $"head force {head.Force.Y} of {full}");

        human.totalFootCollision = 2;
        scene.Run(human.delayChangeState + 0.06f);
        Assert.True(human.IsOnGround);
        // Just after contact returns the lift must be only partly back, which shows that it is
        // eased in and not set at once.
        Assert.InRange(head.Force.Y, full * 0.2f, full * 0.9f);
        scene.Run(1f);
        Assert.InRange(head.Force.Y, full * 0.98f, full * 1.001f);
    }

    [Fact]
    public void The_smoothing_loop_eases_a_tenth_of_a_second_by_two_steps_of_thirty_percent()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        scene.Run(1f);
        var back = Force(human, BodyPartType.Foot, false);
        float target = human.dictTargetForceParts[BodyPartType.Foot];
        // Starts off target on both axes, so the easing is seen falling in X and rising in Y.
        back.Force = new Vector2(40f, 0f);
        scene.Host.RunFrames(6); // 0.1 s: two ticks of the 0.05 s loop
        var expected = new Vector2(40f, 0f);
        // Each tick covers 30 % of what is left: X goes 40 → 28 → 19.6, and Y reaches 0.3 and then
        // 0.51 of the target.
        for (int i = 0; i < 2; i++) expected += (new Vector2(0f, target) - expected) * 0.3f;
        Assert.Equal(expected.X, back.Force.X, 1);
        Assert.Equal(expected.Y, back.Force.Y, 1);
    }

    [Fact]
    public void A_second_end_drag_leaves_one_of_each_loop()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var firstCheck = human.tweenCheckOnGround;
        var firstSmooth = human.tweenUpdateForceHead;
        // Counted while the loops of the first release run. An equal count afterwards means the
        // new loops replaced the old ones and were not added to them.
        int tweens = scene.Scene.Tweens.Count;
        human.EndDrag();
        Assert.False(Engine.Tweens.TweenExtensions.IsActive(firstCheck));
        Assert.False(Engine.Tweens.TweenExtensions.IsActive(firstSmooth));
        scene.Host.RunFrame();
        Assert.Equal(tweens, scene.Scene.Tweens.Count);
    }

    [Fact]
    public void A_dragged_human_is_one_stiff_kinematic_piece_and_is_released_on_its_layer()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Plastic, endDrag: false);
        human.BeginDrag();
        Assert.All(human.GetComponentsInChildren<Rigidbody>(true), b => Assert.Equal(Engine.Physics.BodyType.Kinematic, b.BodyType));
        Assert.All(human.GetComponentsInChildren<Joint2D>(true), j => Assert.False(j.Enabled));
        // Set before the release, because EndDrag is expected to move every body onto this layer.
        human.initLayer = LayermaskConfig.NameToLayer("Human5");
        human.EndDrag();
        Assert.All(human.GetComponentsInChildren<Rigidbody>(true), b => Assert.Equal(Engine.Physics.BodyType.Dynamic, b.BodyType));
        Assert.All(human.GetComponentsInChildren<Joint2D>(true), j => Assert.True(j.Enabled));
        Assert.All(human.GetComponentsInChildren<Rigidbody>(true), b => Assert.Equal(human.initLayer, b.SceneObject.Layer));
        scene.Run(3f);
        Assert.False(human.isDied);
    }
}
