/*
 * Fills an empty scene with sample objects that exercise sprites, animation clips, tweens,
 * particles and splines. Build makes the camera and then runs one private builder for each group;
 * most of them go through the Sprite helper, which creates an object and returns its renderer for
 * further changes. The builders keep no references, so after Build the motion comes from the
 * components and the tween. Positions are fixed numbers that depend on each other, mainly on the
 * ground's top edge at y = -3.
 */
using Engine.Tweens;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Splines;

namespace App.Demo;

/// <summary>
/// The scene shown until the game takes over: a dusk sky, ground, a row of tinted shapes (one
/// mirrored, one spinning), a campfire of sparks, bursts of confetti, an eased shuttle, a rope,
/// and a sign painted after it is first shown.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The Random is used only for the pebbles in the ground tile, so the rest of the scene is the
    /// same for any seed.
    /// </summary>
    public static void Build(Scene scene, Random random)
    {
        var cameraObject = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, Camera.DefaultDepth);
        cameraObject.AddComponent(new Camera { OrthographicSize = 5f, BackgroundColor = new Color(0.12f, 0.10f, 0.22f) });

        BuildBackdrop(scene, random);
        BuildShapes(scene);
        BuildEffects(scene);
        BuildRope(scene);
        BuildSign(scene);
    }

    private static void BuildSign(Scene scene)
    {
        // The sprite and the sign component share this one texture; without the call to Use the
        // component would have nothing to paint on and the sign would stay blank.
        var sprite = PaintedSign.CreateSprite(out var texture);
        var sign = Sprite(scene, "Painted Sign", sprite, new Vector2(-6.2f, 3.6f), Color.White);
        sign.SceneObject.AddComponent(new PaintedSign()).Use(texture);
    }

    /// <summary>
    /// Returns the renderer, not the object, because callers go on to set its draw mode, scale or
    /// rotation; the object is reached through SceneObject.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector2 position, Color tint, string layer = SortingLayers.Object, int order = 0)
    {
        var obj = new SceneObject(name, scene);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj.AddComponent(new SpriteRenderer { Sprite = sprite, Color = tint, SortingLayerName = layer, SortingOrder = order });
    }

    private static void BuildBackdrop(Scene scene, Random random)
    {
        // The stops run from the bottom up: warm orange at the horizon, dark blue at the top.
        var sky = ShapeArt.VerticalGradient(128,
            new Color(0.98f, 0.72f, 0.52f), new Color(0.86f, 0.46f, 0.55f), new Color(0.42f, 0.30f, 0.58f), new Color(0.14f, 0.14f, 0.36f));
        var skyRenderer = Sprite(scene, "Sky", sky, new Vector2(0f, 0f), Color.White, SortingLayers.Default, -100);
        // The 2x128 pixel ramp at one pixel per unit, stretched over more than the view.
        skyRenderer.Transform.LocalScale = new Vector3(24f / 2f, 10.6f / 128f, 1f);

        var glow = ShapeArt.Glow(160, new Color32(255, 236, 180, 230));
        var sun = Sprite(scene, "Sun", glow, new Vector2(5.6f, 2.6f), Color.White, SortingLayers.Default, -90);
        // Both curves start and end at 1, so the loop closes without a jump. They share times and
        // values, which keeps the sun round as it swells by 12 percent and shrinks back over 3
        // seconds.
        var pulse = new AnimationClip("Pulse", loop: true)
            .AddCurve("", AnimatedProperty.LocalScaleX, new Keyframe(0f, 1f), new Keyframe(1.5f, 1.12f), new Keyframe(3f, 1f))
            .AddCurve("", AnimatedProperty.LocalScaleY, new Keyframe(0f, 1f), new Keyframe(1.5f, 1.12f), new Keyframe(3f, 1f));
        // The default state repeats the clip's name, so the two strings have to change together.
        sun.SceneObject.AddComponent(new Animator { DefaultState = "Pulse" }).AddClip(pulse);

        var hill = ShapeArt.Circle(256, outlineWidth: 0f);
        Span<(float X, float Y, float Scale, float Shade)> hills = [(-6.5f, -3.4f, 3.2f, 0.42f), (-1f, -3.7f, 3.8f, 0.36f), (5.5f, -3.5f, 3f, 0.40f)];
        // Counts up from -80 to -78, which keeps the hills in front of the sun at -90 and behind
        // the ground at -10, with a fixed order where they overlap.
        int order = -80;
        foreach (var (x, y, scale, shade) in hills)
        {
            // One shade value gives a purple tint: 0.42 becomes about (0.46, 0.32, 0.62).
            var h = Sprite(scene, "Hill", hill, new Vector2(x, y), new Color(shade * 1.1f, shade * 0.75f, shade + 0.2f), SortingLayers.Default, order++);
            // Flattens the shared circle into a low mound; the lower part is covered by the
            // ground.
            h.Transform.LocalScale = new Vector3(scale, scale * 0.55f, 1f);
        }

        var ground = Sprite(scene, "Ground", ShapeArt.GroundTile(random), new Vector2(0f, -4f), Color.White, SortingLayers.Default, -10);
        // Tiling repeats the picture over the 20 by 2 area where scaling would stretch the
        // pebbles. The top edge is at -4 + 1 = -3, level with the collider that DemoPhysics makes.
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.Size = new Vector2(20f, 2f);
    }

    private static void BuildShapes(Scene scene)
    {
        // Shared height of the row, 0.58 above the ground's top edge, so that the shapes stand on
        // it.
        const float y = -2.42f;
        Sprite(scene, "Box", ShapeArt.RoundedBox(), new Vector2(-5.6f, y), new Color(0.93f, 0.33f, 0.31f));
        Sprite(scene, "Ball", ShapeArt.Circle(), new Vector2(-4.1f, y), new Color(0.99f, 0.80f, 0.25f));
        var triangle = Sprite(scene, "Triangle", ShapeArt.Triangle(), new Vector2(-2.6f, y), new Color(0.40f, 0.80f, 0.45f));
        triangle.Transform.LocalRotation = 12f;

        var star = Sprite(scene, "Star", ShapeArt.Star(), new Vector2(-1.1f, y + 0.05f), new Color(0.36f, 0.62f, 0.98f));
        // A whole turn in 4 seconds: -360 degrees looks the same as 0, so the loop shows no seam.
        // The negative angle turns it clockwise.
        var spin = new AnimationClip("Spin", loop: true).AddCurve("", AnimatedProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(4f, -360f));
        star.SceneObject.AddComponent(new Animator { DefaultState = "Spin" }).AddClip(spin);

        var arrow = ShapeArt.Arrow();
        Sprite(scene, "Arrow", arrow, new Vector2(0.5f, y), new Color(0.82f, 0.45f, 0.92f));
        var mirrored = Sprite(scene, "Arrow Mirrored", arrow, new Vector2(1.8f, y), new Color(0.30f, 0.85f, 0.85f));
        // A negative x scale flips the picture. Both arrows use the same sprite, so any difference
        // in direction comes from the transform.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var shuttle = Sprite(scene, "Shuttle", ShapeArt.Circle(64), new Vector2(-5f, 1f), new Color(1f, 0.95f, 0.9f), SortingLayers.Object, 5);
        // Replaces the position passed to the helper and is the near end of the path; the tween
        // below takes 2.2 seconds each way and repeats without end.
        shuttle.Transform.LocalPosition = new Vector3(-5.5f, 0.6f, 0f);
        shuttle.Transform.MoveTo(new Vector3(1.5f, 1.4f, 0f), 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void BuildEffects(Scene scene)
    {
        var fire = new SceneObject("Campfire", scene);
        fire.Transform.LocalPosition = new Vector3(-7.4f, -3f, 0f);
        fire.Transform.LocalRotation = 90f; // the cone points along local x
        // Slightly negative gravity makes the sparks rise faster, and simulating in world space
        // leaves those already emitted where they are if the fire moves. They shrink to a fifth
        // and fade to zero alpha, so none pops out of sight. At 70 a second living at most 1.6
        // seconds, about 112 can be alive at once.
        fire.AddComponent(new ParticleSystem
        {
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.25f,
            ShapeAngle = 14f,
            RateOverTime = 70f,
            StartLifetime = new MinMaxFloat(0.8f, 1.6f),
            StartSpeed = new MinMaxFloat(1.5f, 3f),
            StartSize = new MinMaxFloat(0.12f, 0.26f),
            GravityModifier = -0.05f,
            SimulationSpace = ParticleSimulationSpace.World,
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f),
            ColorOverLifetime = new Gradient(
                new GradientKey(0f, new Color(1f, 0.95f, 0.6f)),
                new GradientKey(0.4f, new Color(1f, 0.55f, 0.15f)),
                new GradientKey(1f, new Color(0.8f, 0.15f, 0.1f, 0f))),
            SortingLayerName = SortingLayers.Effect,
        });
        Sprite(scene, "Firewood", ShapeArt.RoundedBox(120, 36, 14f), new Vector2(-7.4f, -3.05f), new Color(0.55f, 0.34f, 0.2f), SortingLayers.Object, 1);

        var confetti = new SceneObject("Confetti", scene);
        confetti.Transform.LocalPosition = new Vector3(-1.5f, 3f, 0f);
        // With a rate of zero the burst is the only source: 36 pieces at 0.05 seconds. The longest
        // lived are gone by 1.55, just inside the duration of 1.6, so one burst has cleared before
        // the next cycle would begin.
        confetti.AddComponent(new ParticleSystem
        {
            Shape = ParticleEmitterShape.Circle,
            ShapeRadius = 0.2f,
            Duration = 1.6f,
            RateOverTime = 0f,
            Bursts = { new ParticleBurst(0.05f, 36) },
            StartLifetime = new MinMaxFloat(1.1f, 1.5f),
            StartSpeed = new MinMaxFloat(1.5f, 3.2f),
            StartSize = new MinMaxFloat(0.1f, 0.2f),
            StartColor = new Color(0.7f, 0.95f, 1f),
            GravityModifier = 0.25f,
            ColorOverLifetime = new Gradient(
                new GradientKey(0f, Color.White),
                new GradientKey(0.5f, new Color(1f, 0.7f, 1f)),
                new GradientKey(1f, new Color(1f, 1f, 0.6f, 0f))),
            SortingLayerName = SortingLayers.Effect,
        });
    }

    private static void BuildRope(Scene scene)
    {
        // Both posts use one sprite. Their x positions, 3.9 and 7.9, are repeated as the rope's
        // ends below, so moving a post means moving that end too.
        var post = ShapeArt.RoundedBox(36, 300, 12f);
        Sprite(scene, "Post Left", post, new Vector2(3.9f, -1.7f), new Color(0.62f, 0.44f, 0.3f));
        Sprite(scene, "Post Right", post, new Vector2(7.9f, -1.7f), new Color(0.62f, 0.44f, 0.3f));

        var rope = new SceneObject("Rope", scene);
        rope.AddComponent(new SplineShapeRenderer
        {
            Thickness = 0.09f,
            Color = new Color(0.95f, 0.88f, 0.62f),
            SortingLayerName = SortingLayers.Object,
            SortingOrder = 2,
        });
        // Goes on the same object as the spline renderer, which supplies only thickness, colour
        // and sorting; the ends and the sag are set here.
        rope.AddComponent(new SwayingRope { Start = new Vector2(3.9f, -0.35f), End = new Vector2(7.9f, -0.35f), Sag = 1.1f });
    }
}
