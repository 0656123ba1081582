using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A scene with a physics world and shorthands for building test bodies.</summary>
internal sealed class PhysicsFixture
{
    public const float Step = 0.02f;

    public Scene Scene { get; } = new Scene().MakeCurrent();
    public PhysicsWorld World { get; }

    public PhysicsFixture(bool gravity = true)
    {
        World = Scene.AddSystem(new PhysicsWorld());
        if (!gravity) World.Gravity = Vector2.Zero;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Scene.RunFrame(Step);
    }

    /// <summary>Runs steps until the condition holds; the number of steps taken, or -1.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps)
    {
        for (int i = 1; i <= maxSteps; i++)
        {
            Scene.RunFrame(Step);
            if (condition()) return i;
        }
        return -1;
    }

    public SceneObject Ground(float top = 0f, float width = 40f, int layer = 0)
    {
        var g = new SceneObject("ground", Scene) { Layer = layer };
        g.Transform.Position2D = new Vector2(0f, top - 0.5f);
        g.AddComponent(new BoxCollider { Size = new Vector2(width, 1f) });
        return g;
    }

    public Rigidbody Box(Vector2 position, Vector2? size = null, float mass = 1f, Transform? parent = null, string name = "box")
    {
        var o = parent is null ? new SceneObject(name, Scene) : new SceneObject(name, parent);
        o.Transform.Position2D = position;
        var rb = o.AddComponent(new Rigidbody { Mass = mass });
        o.AddComponent(new BoxCollider { Size = size ?? new Vector2(0.5f, 0.5f) });
        return rb;
    }

    public Rigidbody Ball(Vector2 position, float radius = 0.25f, float mass = 1f, int layer = 0, string name = "ball")
    {
        var o = new SceneObject(name, Scene) { Layer = layer };
        o.Transform.Position2D = position;
        var rb = o.AddComponent(new Rigidbody { Mass = mass, AngularDrag = 0f });
        o.AddComponent(new CircleCollider { Radius = radius });
        return rb;
    }

    /// <summary>A body with no collider's mass worth mentioning: a small ball, for joint tests.</summary>
    public Rigidbody Bob(Vector2 position, float mass = 1f, string name = "bob")
    {
        var rb = Ball(position, 0.05f, mass, name: name);
        rb.AngularDrag = 0f;
        return rb;
    }
}
