/*
 * Adds a physics world to a scene and fills it with bodies to watch. Build lays down a ground
 * collider, drops seven crates and balls over it at slightly random places, and strings five links
 * together with hinges. The caller's Random decides the scatter, so the same seed gives the same
 * starting layout.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Physics for the demo: the ground as a static collider, a tumble of crates and balls dropped onto
/// it, and a chain of links hanging from a fixed point on hinges.
/// </summary>
public static class DemoPhysics
{
    public static void Build(Scene scene, Random random)
    {
        scene.AddSystem(new PhysicsWorld());

        var ground = new SceneObject("GroundCollider", scene);
        // Centred at -4 and 2 high, the collider has its top at -3, the same as the ground picture
        // in DemoScene.
        ground.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector2(40f, 2f) });

        var box = ShapeArt.RoundedBox(64, 64, 12f);
        var ball = ShapeArt.Circle(64, 4f);
        for (int i = 0; i < 7; i++)
        {
            // Every third piece is round: i = 2 and 5 are balls, the other five crates.
            bool round = i % 3 == 2;
            var obj = new SceneObject(round ? "Ball" : "Crate", scene);
            // Each piece starts 0.9 above the one before, from 0.5 up to 5.9, so they land one
            // after another.
            obj.Transform.LocalPosition = new Vector3(2.6f + random.NextSingle() * 1.6f, 0.5f + i * 0.9f, 0f);
            obj.Transform.LocalRotation = random.NextSingle() * 90f;
            obj.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var tint = Color.Lerp(new Color(0.95f, 0.62f, 0.25f), new Color(0.55f, 0.36f, 0.85f), i / 6f);
            obj.AddComponent(new SpriteRenderer { Sprite = round ? ball : box, Color = tint, SortingLayerName = SortingLayers.Object, SortingOrder = 10 + i });
            obj.AddComponent(new Rigidbody { Mass = 1f });
            if (round) obj.AddComponent(new CircleCollider { Radius = 0.32f, Bounciness = 0.3f });
            else obj.AddComponent(new BoxCollider { Size = new Vector2(0.64f, 0.64f) });
        }

        var link = ShapeArt.RoundedBox(24, 64, 10f);
        Rigidbody? previous = null;
        var anchor = new Vector2(-3.2f, 3.6f);
        for (int i = 0; i < 5; i++)
        {
            var obj = new SceneObject($"Link {i}", scene);
            obj.Transform.LocalPosition = new Vector3(anchor.X + 0.45f * (i + 1), anchor.Y - 0.1f, 0f);
            // The turn lays the link along x, and its local anchor at +0.25 y then points towards
            // the fixed end. The first link is centred at x = -2.75, which puts its hinge at -3.
            obj.Transform.LocalRotation = 90f;
            obj.AddComponent(new SpriteRenderer { Sprite = link, Color = new Color(0.78f, 0.80f, 0.86f), SortingLayerName = SortingLayers.Object, SortingOrder = 30 });
            var body = obj.AddComponent(new Rigidbody { Mass = 0.4f, AngularDrag = 0.2f });
            obj.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.6f) });
            obj.AddComponent(new HingeJoint
            {
                ConnectedBody = previous,
                Anchor = new Vector2(0f, 0.25f),
                AutoConfigureConnectedAnchor = true,
            });
            // Set only after the hinge is made, so that each link hangs from the one before it;
            // the first sees null and is held by the fixed point.
            previous = body;
        }
    }
}
