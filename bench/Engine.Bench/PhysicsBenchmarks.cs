using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// A busy physics scene: 13 ragdolls of 14 hinged segments (no ragdoll collides with itself) and
/// 150 boxes on a ground.
/// <see cref="SettleHundredSteps"/> times 100 steps (2 s) right after spawning, while everything
/// falls, piles up and settles; divide by 100 for one step. <see cref="StepAwakePile"/> times one
/// step of the settled scene with sleeping turned off, the worst steady case.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Ragdolls = 13;
    private const int Boxes = 150;
    private const int FirstRagdollLayer = 8;

    private Scene scene = null!;

    /// <summary>2 is the world's default (4 + 2 iterations per sub-step); 1 runs one step of 8 + 3, for comparison.</summary>
    [Params(1, 2)]
    public int SubSteps { get; set; }

    [IterationSetup(Target = nameof(SettleHundredSteps))]
    public void SetupSettle() => scene = Build(SubSteps, allowSleep: true);

    [Benchmark]
    [InvocationCount(1)]
    public void SettleHundredSteps()
    {
        for (int i = 0; i < 100; i++) scene.RunFrame(0.02f);
    }

    [GlobalSetup(Target = nameof(StepAwakePile))]
    public void SetupAwake()
    {
        scene = Build(SubSteps, allowSleep: false);
        for (int i = 0; i < 150; i++) scene.RunFrame(0.02f);
    }

    [Benchmark]
    public void StepAwakePile() => scene.RunFrame(0.02f);

    internal static Scene Build(int subSteps, bool allowSleep)
    {
        var s = new Scene().MakeCurrent();
        var world = s.AddSystem(new PhysicsWorld { SubSteps = subSteps });
        if (subSteps == 1)
        {
            world.VelocityIterations = 8;
            world.PositionIterations = 3;
        }
        var ground = new SceneObject("ground", s);
        ground.Transform.Position2D = new Vector2(0f, -0.5f);
        ground.AddComponent(new BoxCollider { Size = new Vector2(120f, 1f) });
        for (int i = 0; i < Ragdolls; i++)
        {
            // Like the game's humans: each ragdoll on a layer of its own that does not collide with itself.
            int layer = FirstRagdollLayer + i;
            world.SetLayerCollision(layer, layer, false);
            Ragdoll(s, new Vector2(-36f + i * 6f, 1.2f), allowSleep, layer);
        }
        for (int i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("box", s);
            box.Transform.Position2D = new Vector2(-37.5f + (i % 50) * 1.5f, 4f + (i / 50) * 1.2f);
            box.Transform.LocalRotation = i * 7f;
            box.AddComponent(new Rigidbody { Mass = 2f, SleepingAllowed = allowSleep });
            box.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        }
        return s;
    }

    /// <summary>Torso, head, two arms of three parts and two legs of three parts: 14 segments.</summary>
    private static void Ragdoll(Scene s, Vector2 at, bool allowSleep, int layer)
    {
        var root = new SceneObject("human", s) { Layer = layer };
        root.Transform.Position2D = at;
        var torso = Segment(root.Transform, "torso", new Vector2(0f, 1.0f), new Vector2(0.4f, 0.7f), null, Vector2.Zero, allowSleep);
        Segment(root.Transform, "head", new Vector2(0f, 1.6f), new Vector2(0.3f, 0.3f), torso, new Vector2(0f, -0.15f), allowSleep);
        for (int side = -1; side <= 1; side += 2)
        {
            var upperArm = Segment(root.Transform, "upperArm", new Vector2(side * 0.3f, 1.15f), new Vector2(0.12f, 0.35f), torso, new Vector2(0f, 0.15f), allowSleep);
            var foreArm = Segment(root.Transform, "foreArm", new Vector2(side * 0.3f, 0.8f), new Vector2(0.1f, 0.35f), upperArm, new Vector2(0f, 0.15f), allowSleep);
            Segment(root.Transform, "hand", new Vector2(side * 0.3f, 0.57f), new Vector2(0.1f, 0.1f), foreArm, new Vector2(0f, 0.05f), allowSleep);
            var thigh = Segment(root.Transform, "thigh", new Vector2(side * 0.12f, 0.48f), new Vector2(0.15f, 0.36f), torso, new Vector2(0f, 0.16f), allowSleep);
            var shin = Segment(root.Transform, "shin", new Vector2(side * 0.12f, 0.12f), new Vector2(0.13f, 0.36f), thigh, new Vector2(0f, 0.16f), allowSleep);
            Segment(root.Transform, "foot", new Vector2(side * 0.12f + side * 0.05f, -0.1f), new Vector2(0.2f, 0.07f), shin, new Vector2(-side * 0.05f, 0f), allowSleep);
        }
    }

    private static Rigidbody Segment(Transform parent, string name, Vector2 local, Vector2 size, Rigidbody? connected, Vector2 anchor, bool allowSleep)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(local, 0f);
        var rb = o.AddComponent(new Rigidbody { Mass = size.X * size.Y * 40f, SleepingAllowed = allowSleep });
        o.AddComponent(new CapsuleCollider { Size = size });
        if (connected is not null)
            o.AddComponent(new HingeJoint { ConnectedBody = connected, Anchor = anchor, UseLimits = true, LowerAngle = -60f, UpperAngle = 60f });
        return rb;
    }
}
