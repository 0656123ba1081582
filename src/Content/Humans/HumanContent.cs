/*
 * Puts the human prefabs, the blood effect and the frost texture into the resource library as
 * callbacks. One builder makes all three humans: it walks the segment layout once, gives each
 * entry a body, collider, sprite and behaviours, and hinges it to its parent's body, found by name
 * among those already built. The layout therefore has to list a parent before its children. The
 * entry without a parent becomes the template's root and also carries what the whole human shares:
 * its controller, animator, audio source and face. Effects that start switched off, such as fire
 * and melting, are built as inactive children for other code to turn on.
 */
using System.Collections.Frozen;
using System.Numerics;
using Content.Art;
using Content.Audio;
using Content.Effects;
using Engine.Audio;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using EngineBodyType = Engine.Physics.BodyType;

namespace Content.Humans;

/// <summary>
/// The three human templates (flesh, plastic, metal), the blood effect, the frost pattern and the
/// fire and melt effects their segments carry.
/// </summary>
public static class HumanContent
{
    public const string FleshMan = "Humans/FleshMan";
    public const string PlasticMan = "Humans/PlasticMan";
    public const string MetalMan = "Humans/MetalMan";
    public const string BloodEffect = "Effects/effectBlood";
    /// <summary>
    /// Serves both as the library key and as the name of the cloned texture.
    /// </summary>
    public const string FrostTexture = "Other/freeze";

    /// <summary>Ground-check period of every human, seconds.</summary>
    public const float DelayChangeState = 0.2f;

    /// <summary>
    /// Authored hinge limits in degrees: the angle is the parent segment's turn relative to this one,
    /// so with the figure facing +x a positive angle swings this segment's far end backwards.
    /// Knees fold backwards only, thighs and arms swing mostly forwards; a thigh reaches well forward
    /// so a stride lands the foot ahead of the hip instead of stopping short under it.
    /// </summary>
    private static readonly FrozenDictionary<BodyPartType, (float lower, float upper)> HingeLimits = new Dictionary<BodyPartType, (float lower, float upper)>
    {
        // Looked up only for segments that have a parent, so the parentless one needs no entry; a
        // jointed type missing here would throw while the human is built. An arm's (-160, 50)
        // means 160 degrees forwards and 50 backwards.
        [BodyPartType.UpperBody] = (-30f, 30f),
        [BodyPartType.MiddleBody] = (-30f, 10f),
        [BodyPartType.LowerBody] = (-30f, 10f),
        [BodyPartType.UpperLeg] = (-60f, 30f),
        [BodyPartType.LowerLeg] = (0f, 70f),
        [BodyPartType.Foot] = (-25f, 25f),
        [BodyPartType.Arm] = (-160f, 50f),
        [BodyPartType.Hand] = (-90f, 10f),
    }.ToFrozenDictionary();

    public static void Register(ResourceLibrary library)
    {
        library.Register(FleshMan, new Template("FleshMan", root => BuildHuman(root, CharacterType.Flesh)));
        library.Register(PlasticMan, new Template("PlasticMan", root => BuildHuman(root, CharacterType.Plastic)));
        library.Register(MetalMan, new Template("MetalMan", root => BuildHuman(root, CharacterType.Metal)));
        library.Register(BloodEffect, new Template("effectBlood", BuildBlood));
        // The art library's texture is cloned first, so that the wrap and filter settings below
        // stay off the copy other users of that art get. Repeat lets the pattern tile past its
        // edges and Point keeps its pixels hard.
        library.Register(FrostTexture, () =>
        {
            var frost = ArtLibrary.GetTexture("Effects/Frost").Clone(FrostTexture);
            frost.WrapMode = TextureWrapMode.Repeat;
            frost.FilterMode = FilterMode.Point;
            return frost;
        });
    }

    /// <summary>What blood lies on: the map, blocks and their pieces, and humans.</summary>
    public static readonly int BloodSurfaces = LayermaskConfig.maskGround | LayermaskConfig.maskCanSelect;

    private static void BuildHuman(SceneObject root, CharacterType material)
    {
        int layer = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Human);
        // Filled as the loop goes and read by the hinge step. A parent listed after its child
        // would throw there, and a repeated name would make later children hang from the newer
        // body.
        var bodies = new Dictionary<string, Rigidbody>();
        foreach (var l in HumanArt.Layout)
        {
            // Segments are direct children of the root, not nested in their parent segment, so
            // only the hinges hold the figure together and a segment's local position is measured
            // from the root.
            var segment = l.Parent is null ? root : new SceneObject(l.Name, root.Transform);
            if (l.Parent is not null) segment.Transform.LocalPosition = new Vector3(HumanArt.StandingPosition(l.Name), 0f);
            segment.Layer = layer;
            segment.Tag = TagConfig.BodyPart;
            var body = segment.AddComponent(new Rigidbody { BodyType = EngineBodyType.Dynamic });
            bodies[l.Name] = body;
            AddCollider(segment, l);
            // Three sorting slots per layout step leave room for a bone just under its own skin
            // and still above lower segments. With SortingOrder 2 the skin draws at 7 and the bone
            // at 6, while the skin of step 1 is at 4.
            segment.AddComponent(new SpriteRenderer
            {
                Sprite = HumanArt.Segment(material, l.Name),
                SortingLayerName = SortingLayerConfig.Layer_Human,
                SortingOrder = 3 * l.SortingOrder + 1,
            });
            // Once per human. BodyImpactSound on each segment climbs to the topmost object to find
            // this audio source, so the source belongs on the root and not on the limbs.
            if (l.Parent is null)
            {
                segment.AddComponent(AudioContent.Varied(new AudioSource { OutputGroup = AudioContent.SoundGroupOf(segment) }));
                segment.AddComponent(new HumanController { characterType = material, delayChangeState = DelayChangeState });
                segment.AddComponent(new Animator());
            }
            // The type is assigned after the component is attached, so code that runs during
            // attachment can't rely on bodyType yet. FaceExpression and StumpArt both look up this
            // part on their own object, which is why they are added after it.
            var part = AddBodyPart(segment, material);
            part.bodyType = l.BodyType;
            if (l.Parent is null) segment.AddComponent(new FaceExpression());
            segment.AddComponent(new StumpArt());
            segment.AddComponent(new BodyImpactSound());
            segment.AddComponent(new ConstantForce());
            if (l.Parent is not null)
            {
                var (lower, upper) = HingeLimits[l.BodyType];
                // The hinge sits on the child and points to the parent. StumpArt depends on that:
                // it reads Anchor in the child's space and takes ConnectedBody as the other torn
                // end. Automatic configuration is off so that the layout's own ConnectedAnchor is
                // used.
                segment.AddComponent(new HingeJoint
                {
                    ConnectedBody = bodies[l.Parent],
                    AutoConfigureConnectedAnchor = false,
                    Anchor = l.Anchor,
                    ConnectedAnchor = l.ConnectedAnchor,
                    UseLimits = true,
                    LowerAngle = lower,
                    UpperAngle = upper,
                });
            }
            // The hold point is 0.05 below the hand's origin, which is 0.03 below the centre of
            // the hand's collider, itself shifted down by 0.02.
            if (l.BodyType == BodyPartType.Hand)
                new SceneObject("pointHoldWeapon", segment.Transform).Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
            AddMaterialChildren(segment, l, material);
        }
    }

    /// <summary>
    /// The last arm takes Metal and any value not named above it. AddMaterialChildren falls through
    /// differently: there an unnamed material gets plastic's melt effect, so a new material needs a
    /// case in both.
    /// </summary>
    private static BaseBodyPartController AddBodyPart(SceneObject segment, CharacterType material) => material switch
    {
        CharacterType.Flesh => segment.AddComponent(new BodyPartFlesh()),
        CharacterType.Plastic => segment.AddComponent(new BodyPartPlastic()),
        _ => segment.AddComponent(new BodyPartMetal()),
    };

    private static void AddCollider(SceneObject segment, HumanSegmentLayout l)
    {
        var size = l.Size;
        // Shapes are cut a little smaller than the picture. A head whose shorter side is 0.4 gets
        // a radius of 0.188. The foot loses 0.04 of height but moves down 0.01, so before the edge
        // radius its box ends 0.01 inside the sole and 0.03 inside the top. Legs, arms and any
        // other type take the upright capsule.
        Collider collider = l.BodyType switch
        {
            BodyPartType.Head => new CircleCollider { Radius = MathF.Min(size.X, size.Y) * 0.47f },
            BodyPartType.UpperBody or BodyPartType.MiddleBody or BodyPartType.LowerBody =>
                new BoxCollider { Size = size - new Vector2(0.04f, 0.02f), EdgeRadius = 0.01f },
            BodyPartType.Foot => new BoxCollider { Size = new Vector2(size.X - 0.02f, size.Y - 0.04f), Offset = new Vector2(0f, -0.01f), EdgeRadius = 0.01f },
            BodyPartType.Hand => new CircleCollider { Radius = size.X * 0.45f, Offset = new Vector2(0f, -0.02f) },
            _ => new CapsuleCollider { Size = size - new Vector2(0.02f, 0.02f), Direction = CapsuleDirection.Vertical },
        };
        // Grippy soles: the planted foot must hold while the stance thigh pushes the body over it.
        collider.Friction = l.BodyType == BodyPartType.Foot ? 3f : 0.5f;
        segment.AddComponent(collider);
    }

    private static void AddMaterialChildren(SceneObject segment, HumanSegmentLayout l, CharacterType material)
    {
        // Metal segments get none of these children: no fire, no bone and no melting.
        if (material == CharacterType.Metal) return;
        var fire = new SceneObject("fireParticle", segment.Transform);
        fire.AddComponent(FireParticles(l));
        // Switched off after it is set up, so a new human doesn't start out burning.
        fire.SetActive(false);
        if (material == CharacterType.Flesh)
        {
            // Stays active from the start, hidden only by the skin drawn one sorting step above
            // it.
            var bone = new SceneObject("bone", segment.Transform);
            bone.AddComponent(new SpriteRenderer
            {
                Sprite = HumanArt.Bone(l.Name),
                SortingLayerName = SortingLayerConfig.Layer_Human,
                SortingOrder = 3 * l.SortingOrder,
            });
        }
        else
        {
            var melt = new SceneObject("plasticSmeltEffect", segment.Transform);
            // A slow drip: at 3 a second and at most 1.1 seconds each, about three drops exist at
            // a time. World space leaves falling drops behind when the limb moves.
            melt.AddComponent(new ParticleSystem
            {
                Sprite = ArtLibrary.Get("Effects/MeltDrip"),
                Shape = ParticleEmitterShape.Circle,
                ShapeRadius = l.Size.X * 0.4f,
                SimulationSpace = ParticleSimulationSpace.World,
                RateOverTime = 3f,
                StartLifetime = new MinMaxFloat(0.6f, 1.1f),
                StartSpeed = new MinMaxFloat(0f, 0.2f),
                StartSize = new MinMaxFloat(0.06f, 0.12f),
                GravityModifier = 0.6f,
                StartColor = new Color(0.95f, 0.95f, 0.9f, 0.9f),
                SortingLayerName = SortingLayerConfig.Layer_Effect,
                // Drops come to rest on the ground instead of sinking into it.
                CollisionEnabled = true,
                CollisionLayerMask = LayermaskConfig.maskGround,
                Bounce = 0f,
            });
            melt.SetActive(false);
        }
    }

    /// <summary>
    /// Builds a new system per segment, because the radius follows the limb's shorter side.
    /// Negative gravity makes the flames rise. At 30 a second living up to 0.7 seconds, about 21
    /// are alive, well under the cap of 64.
    /// </summary>
    private static ParticleSystem FireParticles(HumanSegmentLayout l) => new()
    {
        Sprite = ArtLibrary.Get("Effects/FireParticle"),
        Shape = ParticleEmitterShape.Circle,
        ShapeRadius = MathF.Min(l.Size.X, l.Size.Y) * 0.45f,
        SimulationSpace = ParticleSimulationSpace.World,
        RateOverTime = 30f,
        StartLifetime = new MinMaxFloat(0.35f, 0.7f),
        StartSpeed = new MinMaxFloat(0.1f, 0.4f),
        StartSize = new MinMaxFloat(0.12f, 0.26f),
        GravityModifier = -0.25f,
        MaxParticles = 64,
        ColorOverLifetime = new Gradient(
            new GradientKey(0f, new Color(1f, 0.95f, 0.5f, 0.95f)),
            new GradientKey(0.4f, new Color(1f, 0.55f, 0.1f, 0.8f)),
            new GradientKey(1f, new Color(0.5f, 0.1f, 0.05f, 0f))),
        SortingLayerName = SortingLayerConfig.Layer_Effect,
    };

    /// <summary>A wound that spurts drops at first and then drips while it lasts.</summary>
    private static void BuildBlood(SceneObject root)
    {
        // The steady drip keeps about four drops alive, so even with a full burst of 16 the count
        // stays near 20, below the cap of 48.
        var blood = new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Blood/0"),
            Shape = ParticleEmitterShape.Circle,
            ShapeRadius = 0.03f,
            SimulationSpace = ParticleSimulationSpace.World,
            Loop = true,
            RateOverTime = 4f,
            StartLifetime = new MinMaxFloat(0.5f, 1.0f),
            StartSpeed = new MinMaxFloat(0.4f, 1.8f),
            StartSize = new MinMaxFloat(0.05f, 0.11f),
            GravityModifier = 1f,
            MaxParticles = 48,
            StartColor = new Color(0.75f, 0.02f, 0.02f, 1f),
            SortingLayerName = SortingLayerConfig.Layer_Effect,
            // Drops that meet the ground, a block or a body end there as a splat or a stain.
            CollisionEnabled = true,
            CollisionLayerMask = BloodSurfaces,
            Bounce = 0.05f,
            LifetimeLoss = 1f,
        };
        // The opening spurt: 10 to 16 drops at time zero, on top of the steady rate.
        blood.Bursts.Add(new ParticleBurst(0f, 10, 16));
        root.AddComponent(blood);
        root.AddComponent(new BloodLanding());
    }
}
