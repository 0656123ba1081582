/*
 * Checks which contact and trigger reports reach the recorders, and how often. A test adds
 * recorders to one or both objects, steps the fixture until bodies meet, then moves, resizes,
 * disables or destroys something and counts the enters and exits. The rule behind the counts is
 * one begin and one end for a touching pair, however many steps it lasts and even if a shape is
 * rebuilt meanwhile. Layer filtering and the size of the landing impulse are covered as well.
 */
using System.Numerics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void A_touching_pair_reports_one_begin_and_one_end_to_both_sides()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundRecorder = ground.AddComponent(new ReportRecorder());
        var ball = f.Ball(new Vector2(0f, 1f));
        var ballRecorder = ball.SceneObject.AddComponent(new ReportRecorder());

        // A single enter after this many steps also shows that a lasting contact is not reported
        // again, even though the ball may bounce or roll slightly.
        f.Steps(100); // lands, may roll a little, comes to rest
        Assert.Single(ballRecorder.Enters);
        Assert.Single(groundRecorder.Enters);
        Assert.Empty(ballRecorder.Exits);

        var seen = ballRecorder.Enters[0];
        Assert.Same(ground.GetComponent<Collider>(), seen.Other);
        Assert.Same(ball.GetComponent<Collider>(), seen.Own);
        // Normals point from the other collider towards the receiver.
        Assert.True(seen.Normal.Y > 0.99f, $"ball sees normal {seen.Normal}");
        Assert.True(groundRecorder.Enters[0].Normal.Y < -0.99f, $"ground sees normal {groundRecorder.Enters[0].Normal}");
        // The other side approached from below... the ground: relative velocity is the other's minus own.
        Assert.True(seen.RelativeVelocity.Y > 1f);

        // Lifting the ball far above the ground ends the contact. Two steps are enough to report
        // the exit but too few to fall back, so the number of enters must stay at one.
        ball.Transform.Position2D = new Vector2(0f, 5f);
        f.Steps(2);
        Assert.Single(ballRecorder.Exits);
        Assert.Single(groundRecorder.Exits);
        Assert.Single(ballRecorder.Enters);
    }

    [Fact]
    public void The_impulse_of_a_landing_matches_the_change_of_momentum()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Ball(new Vector2(0f, 3f), mass: 2f);
        var recorder = ball.SceneObject.AddComponent(new ReportRecorder());

        // Holds the ball's velocity from the last check before the landing. The condition stops
        // updating it once an enter is recorded, so it is the speed just before the step that made
        // the contact.
        Vector2 before = default;
        int step = f.StepUntil(() =>
        {
            if (recorder.Enters.Count > 0) return true;
            before = ball.Velocity;
            return false;
        }, 200);
        // A positive result means the landing came within the 200 steps; without it the recorder
        // would have no enter to read.
        Assert.True(step > 0);

        float impulse = recorder.Enters[0].Impulse;
        // Momentum gained over the step = contact impulse minus gravity's pull over the step.
        float momentumChange = ball.Mass * (ball.Velocity.Y - before.Y);
        // Gravity also pulls during the landing step, and the contact has to cancel that as well,
        // so its share is added to the momentum change. For 2 kg and a 0.02 s step it would be
        // about 0.39.
        float gravityImpulse = ball.Mass * 9.81f * PhysicsFixture.Step;
        // Guards against a trivial match near zero. A 2 kg ball falling a little under 3 m arrives
        // at roughly 7 m/s, so the impulse is well above 10.
        Assert.True(impulse > 10f, $"impulse {impulse}");
        Assert.InRange(impulse, (momentumChange + gravityImpulse) * 0.95f, (momentumChange + gravityImpulse) * 1.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_layer_matrix_decides_whether_bodies_collide(bool collide)
    {
        var f = new PhysicsFixture();
        f.World.SetLayerCollision(8, 9, collide);
        f.Ground(layer: 9);
        var ball = f.Ball(new Vector2(0f, 1f), layer: 8);
        var recorder = ball.SceneObject.AddComponent(new ReportRecorder());

        f.Steps(60);

        // Set as (8, 9) and read as (9, 8): the matrix must give the same answer in either order.
        Assert.Equal(collide, f.World.GetLayerCollision(9, 8));
        Assert.Equal(collide ? 1 : 0, recorder.Enters.Count);
        // Without the collision the ball falls through the ground, so its height has to agree with
        // the number of reports.
        Assert.Equal(collide, ball.Transform.Position2D.Y > 0f);
    }

    [Fact]
    public void Turning_a_layer_pair_off_ends_the_contact()
    {
        var f = new PhysicsFixture();
        f.Ground(layer: 9);
        var ball = f.Ball(new Vector2(0f, 0.3f), layer: 8);
        var recorder = ball.SceneObject.AddComponent(new ReportRecorder());
        f.Steps(10);
        // The contact must exist before the pair is turned off, or the exit below would prove
        // nothing.
        Assert.Single(recorder.Enters);

        // Changing the matrix has to end a contact that already exists, not just prevent new ones:
        // one exit is reported and the ball drops through the ground.
        f.World.SetLayerCollision(8, 9, false);
        f.Steps(30);

        Assert.Single(recorder.Exits);
        Assert.True(ball.Transform.Position2D.Y < -1f);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_and_does_not_push()
    {
        var f = new PhysicsFixture();
        var zone = new SceneObject("zone", f.Scene);
        // The zone spans y from -0.5 to 0.5 and there is no ground, so the ball starts above it,
        // passes right through and leaves below.
        zone.AddComponent(new BoxCollider { Size = new Vector2(4f, 1f), IsTrigger = true });
        var zoneRecorder = zone.AddComponent(new ReportRecorder());
        var ball = f.Ball(new Vector2(0f, 2f));
        var ballRecorder = ball.SceneObject.AddComponent(new ReportRecorder());

        f.Steps(60);

        Assert.Single(zoneRecorder.TriggerEnters);
        Assert.Single(zoneRecorder.TriggerExits);
        Assert.Same(ball.GetComponent<Collider>(), zoneRecorder.TriggerEnters[0]);
        Assert.Single(ballRecorder.TriggerEnters);
        // The ball gets the trigger enter but no collision enter, which shows that the two kinds
        // of report are kept apart.
        Assert.Empty(ballRecorder.Enters);
        Assert.True(ball.Transform.Position2D.Y < -2f);
    }

    [Fact]
    public void Reports_reach_the_collider_object_and_the_body_object()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var body = new SceneObject("body", f.Scene);
        body.Transform.Position2D = new Vector2(0f, 1f);
        body.AddComponent(new Rigidbody());
        var bodyRecorder = body.AddComponent(new ReportRecorder());
        var part = new SceneObject("part", body.Transform);
        // The circle hangs below the body's centre: its lowest point is 0.3 + 0.2 = 0.5 beneath
        // it, so it starts half a unit above y = 0.
        part.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var collider = part.AddComponent(new CircleCollider { Radius = 0.2f });
        var partRecorder = part.AddComponent(new ReportRecorder());

        f.Steps(60);

        Assert.Same(body.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        // The collider sits on the child and the body on the parent. Both objects are told, and
        // each of them once.
        Assert.Single(partRecorder.Enters);
        Assert.Single(bodyRecorder.Enters);
    }

    [Fact]
    public void Rebuilding_a_touching_shape_does_not_report_a_new_contact()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box(new Vector2(0f, 0.25f));
        var recorder = box.SceneObject.AddComponent(new ReportRecorder());
        f.Steps(20);
        Assert.Single(recorder.Enters);

        // The scale changes the width but not the height, so the box stays on the ground while its
        // shape is rebuilt. An exit followed by a new enter here would mean the old contact was
        // not carried over.
        box.Transform.LocalScale = new Vector3(-1.2f, 1f, 1f); // mirrored and wider, still on the ground
        f.Steps(20);

        Assert.Single(recorder.Enters);
        Assert.Empty(recorder.Exits);
        // Confirms that the rebuild took place: 0.5 × 1.2 = 0.6, with the negative sign leaving
        // the width positive.
        Assert.InRange(box.GetComponent<Collider>()!.Bounds.Width, 0.59f, 0.63f);
    }

    [Fact]
    public void Resizing_a_trigger_around_a_sleeping_body_does_not_report_it_leaving()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var zone = new SceneObject("zone", f.Scene);
        var trigger = zone.AddComponent(new BoxCollider { Size = new Vector2(2f, 2f), IsTrigger = true });
        var recorder = zone.AddComponent(new ReportRecorder());
        var box = f.Box(new Vector2(0f, 0.25f));
        f.Steps(100);
        // The case depends on the body being asleep, so this is checked before the trigger
        // changes. A sleeping body does not move, so nothing on its side would renew the overlap.
        Assert.True(box.IsSleeping);
        Assert.Single(recorder.TriggerEnters);

        // The larger zone still surrounds the box, so neither a second enter nor an exit is
        // correct.
        trigger.Size = new Vector2(3f, 3f);
        f.Steps(5);

        Assert.Single(recorder.TriggerEnters);
        Assert.Empty(recorder.TriggerExits);
    }

    [Fact]
    public void Disabling_a_touching_collider_reports_the_end()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundRecorder = ground.AddComponent(new ReportRecorder());
        var ball = f.Ball(new Vector2(0f, 0.25f));
        f.Steps(10);
        Assert.Single(groundRecorder.Enters);

        ball.SceneObject.SetActive(false);
        // The exit is checked after a step. It has to reach the ground even though the ball is no
        // longer active, and the touching pair must be gone from the world's count.
        f.Steps(1);

        Assert.Single(groundRecorder.Exits);
        Assert.Equal(0, f.World.TouchingPairCount);
    }

    [Fact]
    public void Destroying_a_touching_body_reports_the_end_to_what_it_touched_and_to_a_trigger_around_it()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundRecorder = ground.AddComponent(new ReportRecorder());
        var zone = new SceneObject("zone", f.Scene);
        zone.Transform.Position2D = new Vector2(0f, 0.25f);
        // The zone is centred on the ball, so the ball touches the ground and overlaps the trigger
        // at once, and its destruction has to end both.
        zone.AddComponent(new BoxCollider { Size = new Vector2(4f, 1f), IsTrigger = true });
        var zoneRecorder = zone.AddComponent(new ReportRecorder());
        var ball = f.Ball(new Vector2(0f, 0.25f));
        f.Steps(10);
        Assert.Single(groundRecorder.Enters);
        Assert.Single(zoneRecorder.TriggerEnters);

        // The recorders sit on the surviving objects. A scene frame and a physics step run before
        // the exits are counted, and each survivor must hear of the end exactly once.
        SceneObject.Destroy(ball.SceneObject);
        f.Scene.RunFrame(0.02f);
        f.Steps(1);

        Assert.Single(groundRecorder.Exits);
        Assert.Single(zoneRecorder.TriggerExits);
    }
}
