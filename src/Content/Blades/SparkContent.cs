/*
 * Turns small records of numbers into particle effect templates in the resource library. Register
 * passes each material's Look through Add twice, once as a burst and once as a loop, and Build
 * reads the Look when the template is built, so a change to one record alters both forms.
 * BuildLightning uses no Look and layers its glow, bolts and sparks by hand. One-shot effects
 * carry an AutoDeSpawn whose delay must outlast their particles; loops carry none, so their user
 * has to end them.
 */
using Content.Art;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Content.Blades;

/// <summary>
/// Hit effects by material — blood, plastic chips, metal sparks, brick dust, wood splinters — as
/// pooled one-shot bursts that put themselves away, and the looping forms a running saw keeps going
/// until it lets go; plus the power hammer's lightning blast.
/// </summary>
public static class SparkContent
{
    /// <summary>How the particles of one material look and fly (speeds in units per second).</summary>
    private sealed record Look(Func<Sprite> Art, Color Colour, float MinSpeed, float MaxSpeed, float MinSize, float MaxSize,
        float MinLife, float MaxLife, float Gravity, int Burst, float Rate, bool Spin = true);

    /// <summary>
    /// Art is a function, so the sprite is fetched when Build runs and not when these static fields
    /// are set up. Burst counts only in the one-shot form and Rate, in particles per second, only
    /// in the loop. Blood alone turns Spin off, so its drops start at rotation 0.
    /// </summary>
    private static readonly Look Blood = new(() => ArtLibrary.Get("Effects/Blood/0"), new Color(0.78f, 0.05f, 0.06f), 1f, 3.2f, 0.04f, 0.09f, 0.35f, 0.8f, 1f, 14, 45f, Spin: false);
    private static readonly Look Plastic = new(() => SparkArt.Chip.Value, Palette.Plastic, 1.5f, 4f, 0.03f, 0.06f, 0.3f, 0.7f, 1f, 12, 40f);
    private static readonly Look Metal = new(() => ArtLibrary.Get("Effects/Spark"), Color.White, 3f, 7.5f, 0.05f, 0.11f, 0.15f, 0.4f, 0.6f, 18, 90f);
    private static readonly Look Brick = new(() => SparkArt.Chip.Value, Palette.Brick, 1.2f, 3.5f, 0.03f, 0.07f, 0.3f, 0.75f, 1f, 14, 40f);
    private static readonly Look Wood = new(() => SparkArt.Splinter.Value, Color.White, 1.2f, 3.2f, 0.06f, 0.11f, 0.35f, 0.8f, 1f, 12, 35f);

    public static void Register(ResourceLibrary library)
    {
        Add(library, PrefabName.BloodSpark, Blood, loop: false);
        Add(library, PrefabName.PlasticSpark, Plastic, loop: false);
        Add(library, PrefabName.MetalSpark, Metal, loop: false);
        Add(library, PrefabName.BrickSpark, Brick, loop: false);
        Add(library, PrefabName.WoodSpark, Wood, loop: false);
        // The looping blood, although its key does not say Loop as the other four do.
        Add(library, PrefabName.BloodSplash, Blood, loop: true);
        Add(library, PrefabName.PlasticSparkLoop, Plastic, loop: true);
        Add(library, PrefabName.MetalSparkLoop, Metal, loop: true);
        Add(library, PrefabName.BrickSparkLoop, Brick, loop: true);
        Add(library, PrefabName.WoodSparkLoop, Wood, loop: true);
        library.Register(PrefabConfig.PrefabPath[PrefabName.LightningExplosion], new Template("ElectricShock", BuildLightning));
    }

    /// <summary>
    /// The path is looked up at registration, while look and loop are captured and used only when
    /// the template builds an object.
    /// </summary>
    private static void Add(ResourceLibrary library, PrefabName key, Look look, bool loop) =>
        library.Register(PrefabConfig.PrefabPath[key], new Template(key.ToString(), root => Build(root, look, loop)));

    /// <summary>Particles thrown up in a cone from the hit point and falling back under gravity onto the ground.</summary>
    private static void Build(SceneObject root, Look look, bool loop)
    {
        // MaxParticles must cover all that can be alive at once. A loop holds at most about Rate
        // times MaxLife, so Metal needs 90 × 0.4 = 36 and gets 44 with the spare 8; a Metal burst
        // of 18 gets 22. World space leaves flying particles behind when the emitter moves. Full
        // strength lasts for 70% of a particle's life, then it fades to nothing.
        var system = new ParticleSystem
        {
            Sprite = look.Art(),
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.03f,
            ShapeAngle = 55f,
            SimulationSpace = ParticleSimulationSpace.World,
            Loop = loop,
            PlayOnAwake = true,
            Duration = loop ? 1f : 0.1f,
            RateOverTime = loop ? look.Rate : 0f,
            StartLifetime = new MinMaxFloat(look.MinLife, look.MaxLife),
            StartSpeed = new MinMaxFloat(look.MinSpeed, look.MaxSpeed),
            StartSize = new MinMaxFloat(look.MinSize, look.MaxSize),
            StartRotation = look.Spin ? new MinMaxFloat(0f, 360f) : 0f,
            StartColor = look.Colour,
            GravityModifier = look.Gravity,
            MaxParticles = loop ? (int)(look.Rate * look.MaxLife) + 8 : look.Burst + 4,
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.7f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect,
            SortingOrder = 5,
            CollisionEnabled = true,
            CollisionLayerMask = LayermaskConfig.maskGround,
            Bounce = 0.25f,
        };
        // Equal minimum and maximum make the count fixed, and with RateOverTime at 0 this burst is
        // the one-shot's only emission.
        if (!loop) system.Bursts.Add(new ParticleBurst(0f, look.Burst, look.Burst));
        root.AddComponent(system);
        if (look == Blood)
        {
            // Blood that lands lies where it fell, as a splat or a stain, like a wound's own drops.
            system.CollisionLayerMask = Humans.HumanContent.BloodSurfaces;
            // A drop spends its whole life on first contact, so it does not bounce on and leave
            // more splats.
            system.LifetimeLoss = 1f;
            // Goes on after the particle system, because BloodLanding looks that up once in
            // OnCreated and ignores collisions if it found none.
            root.AddComponent(new Effects.BloodLanding());
        }
        // All particles start at time 0, so the longest-lived is gone after MaxLife: blood lasts
        // 0.8 s and is put away at 0.9 s.
        if (!loop) root.AddComponent(new AutoDeSpawn { timeDelay = look.MaxLife + 0.1f });
    }

    /// <summary>A white-blue glow, forked lightning that crackles and fades, and a spray of sparks.</summary>
    private static void BuildLightning(SceneObject root)
    {
        var glow = new SceneObject("flash", root.Transform);
        glow.AddComponent(new SpriteRenderer { Sprite = SparkArt.Glow.Value, SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 30 });
        glow.AddComponent(new FlashFade { Seconds = 0.35f, ScaleFrom = 0.8f, ScaleTo = 1.6f });
        var bolts = new SceneObject("bolts", root.Transform);
        // Order 31 draws the bolts over the glow at 30 and under the sparks at 32. Bolts must hold
        // at least one frame, as the first is shown from the start.
        bolts.AddComponent(new SpriteRenderer { Sprite = SparkArt.Bolts.Value[0], SortingLayerName = SortingLayerConfig.Layer_Effect, SortingOrder = 31 });
        bolts.AddComponent(new FlashFade { Seconds = 0.5f, ScaleFrom = 0.7f, ScaleTo = 1.3f, Frames = SparkArt.Bolts.Value });
        var sparks = new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Spark"),
            Shape = ParticleEmitterShape.Circle,
            ShapeRadius = 0.1f,
            SimulationSpace = ParticleSimulationSpace.World,
            Loop = false,
            Duration = 0.1f,
            RateOverTime = 0f,
            StartLifetime = new MinMaxFloat(0.25f, 0.6f),
            StartSpeed = new MinMaxFloat(3f, 8f),
            StartSize = new MinMaxFloat(0.06f, 0.14f),
            StartColor = Color.FromHex("#aef0ff"),
            GravityModifier = 0.5f,
            MaxParticles = 40,
            ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f))),
            SortingLayerName = SortingLayerConfig.Layer_Effect,
            SortingOrder = 32,
            CollisionEnabled = true,
            CollisionLayerMask = LayermaskConfig.maskGround,
            Bounce = 0.3f,
        };
        sparks.Bursts.Add(new ParticleBurst(0f, 36, 36));
        root.AddComponent(sparks);
        // Outlasts every layer: the glow ends at 0.35 s, the bolts at 0.5 s and the last spark by
        // 0.6 s. Lengthen this along with any of them.
        root.AddComponent(new AutoDeSpawn { timeDelay = 0.7f });
    }
}
