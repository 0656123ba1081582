using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// A developer's stage for looking at the art: enters a map, lines up a living, a hurt, a dead and a
/// torn human of each material, bleeds one over a steel block, then walks the camera through fixed
/// views at fixed frames so a matching input script can take screenshots of each.
/// </summary>
public sealed class ArtShowcase : Behaviour
{
    /// <summary>Frame of each view, and where the camera looks (null: the default view).</summary>
    public static readonly (int frame, string name, int group, float size)[] Views =
    [
        (700, "default", -1, 6f),
        (760, "flesh-close", 0, 0.8f),
        (800, "plastic-close", 1, 0.8f),
        (840, "metal-close", 2, 0.8f),
        (880, "blood-close", 3, 0.8f),
        (920, "torn-flesh-close", 4, 0.8f),
        (960, "torn-plastic-close", 5, 0.8f),
        (1000, "torn-metal-close", 6, 0.8f),
    ];

    private static readonly CharacterType[] Materials = [CharacterType.Flesh, CharacterType.Plastic, CharacterType.Metal];
    private static readonly float[] GroupX = [-5.5f, -1f, 3.5f];
    private const float Spacing = 0.85f;

    public int map = 1;
    private long startFrame = -1;
    private readonly List<HumanController>[] humans = [new(), new(), new()];
    private Vector2 blockAt;
    private static string? pendingShot;

    /// <summary>The file the frame just drawn should be saved to, once; null on other frames.</summary>
    public static string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    protected override void OnUpdate()
    {
        var hub = GameMgr.Find(SceneObject.Scene);
        if (hub?.gameplayMgr is not { } gameplay || hub.sceneMgr is null) return;
        if (startFrame < 0)
        {
            if (Time.time < 1.5f) return;
            startFrame = Time.frameCount;
            hub.generalVariables.mapSelected = map - 1;
            hub.sceneMgr.LoadGameplay();
            return;
        }
        long f = Time.frameCount - startFrame;
        if (f == 40 && hub.uiMgr.uiGameplay is { } hud) hud.OnClickShowHideAll();
        if (f == 30) Spawn(gameplay);
        if (f == 250) Hurt();
        foreach (var (frame, name, group, size) in Views)
        {
            if (f == frame - 10) Look(gameplay, group, size);
            if (f == frame) pendingShot = $"map{map}-{name}.png";
        }
    }

    private static Vector2 Ground(float x)
    {
        var world = Scene.Current!.GetSystem<PhysicsWorld>()!;
        var hit = world.Raycast(new Vector2(x, 9f), -Vector2.UnitY, 30f, LayermaskConfig.maskGround);
        return hit ? hit.Point : new Vector2(x, -4f);
    }

    private void Spawn(GameplayMgr gameplay)
    {
        gameplay.categorySelected = CategoryItemType.Living;
        for (int m = 0; m < 3; m++)
        {
            gameplay.itemSelected = Materials[m] switch
            {
                CharacterType.Flesh => ObjectID.FleshMan,
                CharacterType.Plastic => ObjectID.PlasticMan,
                _ => ObjectID.MetalMan,
            };
            for (int i = 0; i < 4; i++)
            {
                float x = GroupX[m] + i * Spacing;
                gameplay.SpawnItemAtPos(Ground(x) + new Vector2(0f, 1.62f));
                var last = gameplay.livingObjects[^1].GetComponent<HumanController>()!;
                humans[m].Add(last);
            }
        }
        // A steel block next to the hurt flesh human catches its blood.
        gameplay.categorySelected = CategoryItemType.Material;
        gameplay.itemSelected = ObjectID.Steel;
        blockAt = Ground(GroupX[0] + 1.45f) + new Vector2(0f, 0.35f);
        gameplay.SpawnItemAtPos(blockAt);
        gameplay.itemSelected = ObjectID.None;
    }

    private static BaseBodyPartController Part(HumanController h, string name) =>
        h.Transform.FindTransformRecursive(name)?.SceneObject.GetComponent<BaseBodyPartController>() ?? h.GetComponent<BaseBodyPartController>()!;

    private void Hurt()
    {
        for (int m = 0; m < 3; m++)
        {
            var hurt = humans[m][1];
            var dead = humans[m][2];
            var torn = humans[m][3];
            var arm = Part(hurt, "ArmFront");
            // Wounds on the arms only, so the flesh human lives; enough lost health to look hurt.
            arm.BleedingEffect(arm.Transform.Position2D + new Vector2(0.04f, -0.05f), 5, 0.6f);
            Part(hurt, "HandFront").BleedingEffect(Part(hurt, "HandFront").Transform.Position2D, 4, 0.5f);
            // Spread over both arms and hands and within their health, so no hinge tears.
            float lose = m switch { 0 => 0.12f, 1 => 0.15f, _ => 0.5f } * hurt.maxHealth;
            foreach (var name in new[] { "ArmFront", "ArmBack", "HandFront", "HandBack" })
            {
                var limb = Part(hurt, name);
                limb.TakeDamage(MathF.Min(lose / 4f, limb.maxHealth * 0.6f), limb.Transform.Position2D);
            }
            if (m > 0) hurt.Health = hurt.maxHealth * (1f - lose / hurt.maxHealth);

            var chest = Part(dead, "UpperBody");
            chest.BleedingEffect(chest.Transform.Position2D + new Vector2(0.05f, 0.02f), 6, 0.7f);
            Part(dead, "Head").BleedingEffect(Part(dead, "Head").Transform.Position2D + new Vector2(-0.08f, 0.1f), 4, 0.5f);
            chest.TakeDamage(dead.maxHealth * 0.7f, chest.Transform.Position2D);
            dead.Dead();

            // Tear the front arm off: its hinge gives way on the next step and the arm is flung clear.
            var tornArm = Part(torn, "ArmFront");
            if (tornArm.hingeJoint2d is { } hinge)
            {
                hinge.BreakForce = 0f;
                hinge.BreakTorque = 0f;
            }
            tornArm.mRigidbody2D.AddForce(new Vector2(18f, 10f), ForceMode.Impulse);
        }
    }

    private void Look(GameplayMgr gameplay, int group, float size)
    {
        var cam = gameplay.mainCam;
        cam.OrthographicSize = size;
        Vector2 at = group switch
        {
            -1 => new Vector2(-1f, 0f),
            3 => blockAt + new Vector2(-0.6f, 0.1f),
            4 or 5 or 6 => Part(humans[group - 4][3], "UpperBody").Transform.Position2D + new Vector2(0.2f, -0.2f),
            _ => humans[group][1].Transform.Position2D + new Vector2(0f, -0.35f),
        };
        if (group == -1) at = gameplay.ClampToMap(at, size);
        cam.Transform.Position = new Vector3(at, Camera.DefaultDepth);
    }
}
