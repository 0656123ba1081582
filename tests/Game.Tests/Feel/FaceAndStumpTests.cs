/*
 * Checks two things that show on a human's body: the face that goes with its health, and the
 * wounds left where a limb tears off. The first tests ask FaceExpression.FaceFor and
 * HumanArt.HeadPixels directly, with no scene. The later ones spawn a human, lower its health,
 * kill it or break a joint, then run a few frames so that the change reaches the textures, and
 * compare pixels with an earlier copy or with the drawn faces.
 */
using System.Numerics;
using Content.Art;
using Content.Humans;
using Engine;
using Game.Tests.Humans;
using Xunit;

namespace Game.Tests.Feel;

public class FaceAndStumpTests
{
    /// <summary>
    /// The health at which a face turns to Hurt depends on the material: at 0.8 (800 of 1000)
    /// Plastic is already hurt while Metal still looks alive. The dead flag outranks health, so
    /// Metal at full health with dead set shows Dead.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Flesh, 1.0f, false, HumanFace.Alive)]
    [InlineData(CharacterType.Flesh, 0.85f, false, HumanFace.Hurt)]
    [InlineData(CharacterType.Plastic, 0.95f, false, HumanFace.Alive)]
    [InlineData(CharacterType.Plastic, 0.8f, false, HumanFace.Hurt)]
    [InlineData(CharacterType.Metal, 0.8f, false, HumanFace.Alive)]
    [InlineData(CharacterType.Metal, 0.5f, false, HumanFace.Hurt)]
    [InlineData(CharacterType.Metal, 1.0f, true, HumanFace.Dead)]
    [InlineData(CharacterType.Flesh, 0.0f, true, HumanFace.Dead)]
    public void The_face_follows_health_and_death(CharacterType material, float fraction, bool dead, HumanFace expected) =>
        Assert.Equal(expected, FaceExpression.FaceFor(material, dead, fraction * 1000f, 1000f));

    /// <summary>
    /// With health and maximum both zero there is no fraction to judge by, and the face must be
    /// Alive, not Hurt.
    /// </summary>
    [Fact]
    public void A_human_without_health_yet_looks_alive() =>
        Assert.Equal(HumanFace.Alive, FaceExpression.FaceFor(CharacterType.Plastic, false, 0f, 0f));

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void Every_material_has_distinct_faces_for_alive_hurt_out_and_dead(CharacterType material)
    {
        var alive = HumanArt.HeadPixels(material, HumanFace.Alive).ToArray();
        var hurt = HumanArt.HeadPixels(material, HumanFace.Hurt).ToArray();
        var dead = HumanArt.HeadPixels(material, HumanFace.Dead).ToArray();
        var shut = HumanArt.HeadPixels(material, HumanFace.Out).ToArray();
        Assert.NotEqual(alive, shut);
        Assert.NotEqual(dead, shut);
        Assert.NotEqual(alive, hurt);
        Assert.NotEqual(alive, dead);
        Assert.NotEqual(hurt, dead);
        // Only the face changes: the head keeps its silhouette.
        for (int i = 0; i < alive.Length; i++) Assert.Equal(alive[i].A > 0, dead[i].A > 0);
    }

    [Fact]
    public void Dying_swaps_the_face_but_keeps_the_wounds_on_it()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Flesh);
        var head = HumanScene.Part(human, "Head");
        scene.Host.RunFrames(2);
        // The wound is given in the head's own space and turned into a world point, so it lands on
        // the same spot of the face wherever the head is. The copy below is taken after it and
        // holds face and wound together.
        head.ApplyEffectToTexture(head.Transform.TransformPoint(new Vector2(0.09f, 0.0f)), new Color(1f, 0f, 0f, 0.8f), 4, 0.9f);
        var wounded = head.textureSprite.Pixels.ToArray();
        var alive = HumanArt.HeadPixels(CharacterType.Flesh, HumanFace.Alive);
        var dead = HumanArt.HeadPixels(CharacterType.Flesh, HumanFace.Dead);

        human.Dead();
        scene.Host.RunFrames(1);

        Assert.Equal(HumanFace.Dead, human.GetComponent<FaceExpression>()!.Shown);
        var now = head.textureSprite.Pixels;
        int swapped = 0;
        // A pixel that differs from the drawn living face belongs to the wound and must be
        // unchanged. The rest must now match the dead face, and those where the two faces differ
        // are counted as swapped.
        for (int i = 0; i < now.Length; i++)
        {
            if (wounded[i] != alive[i]) Assert.Equal(wounded[i], now[i]);
            else
            {
                Assert.Equal(dead[i], now[i]);
                if (dead[i] != alive[i]) swapped++;
            }
        }
        // Without this count the loop would also pass if the wound had covered every pixel that
        // the change of face touches.
        Assert.True(swapped > 20, $"only {swapped} face pixels changed");
    }

    [Fact]
    public void A_plastic_human_winces_then_dies_with_its_own_face()
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(CharacterType.Plastic);
        var face = human.GetComponent<FaceExpression>()!;
        scene.Host.RunFrames(2);
        Assert.Equal(HumanFace.Alive, face.Shown);
        human.Health = human.maxHealth * 0.8f;
        scene.Host.RunFrames(1);
        Assert.Equal(HumanFace.Hurt, face.Shown);
        Assert.False(human.isDied);
        // Plastic dies long before its health is gone: 0.8 of the maximum is only hurt, with
        // isDied false, while 0.7 brings the dead face without any call to Dead here.
        human.Health = human.maxHealth * 0.7f;
        scene.Host.RunFrames(1);
        Assert.Equal(HumanFace.Dead, face.Shown);
        var head = HumanScene.Part(human, "Head");
        Assert.Equal(HumanArt.HeadPixels(CharacterType.Plastic, HumanFace.Dead).ToArray(), head.textureSprite.Pixels.ToArray());
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void A_torn_arm_shows_a_wound_on_both_ends_inside_their_outlines(CharacterType material)
    {
        using var scene = new HumanScene();
        var human = scene.Spawn(material);
        scene.Run(0.3f);
        var arm = HumanScene.Part(human, "ArmFront");
        var chest = HumanScene.Part(human, "UpperBody");
        var armBefore = arm.textureSprite.Pixels.ToArray();
        var chestBefore = chest.textureSprite.Pixels.ToArray();
        // With both break limits at zero the joint cannot bear the load of the impulse below. The
        // frames after it let the joint break, which sets hingeJoint2d to null, and let the wounds
        // be painted.
        arm.hingeJoint2d!.BreakForce = 0f;
        arm.hingeJoint2d.BreakTorque = 0f;
        arm.mRigidbody2D.AddForce(new Vector2(20f, 0f), Engine.Physics.ForceMode.Impulse);
        scene.Host.RunFrames(3);

        Assert.Null(arm.hingeJoint2d);
        // Both sides of the tear are checked: the arm that came off and the chest it hung from.
        foreach (var (part, before) in new[] { (arm, armBefore), (chest, chestBefore) })
        {
            var now = part.textureSprite.Pixels;
            var outline = part.spriteOrigin.Texture.Pixels;
            int changed = 0;
            for (int i = 0; i < now.Length; i++)
            {
                if (now[i] != before[i]) changed++;
                // Where the original sprite is transparent the painted texture must be too, or the
                // wound would spill past the outline of the part.
                if (outline[i].A == 0) Assert.Equal(0, now[i].A);
            }
            Assert.True(changed >= 20, $"{part.SceneObject.Name}: {changed} pixels painted");
        }
        bool sparks = arm.Transform.Children.Any(c => c.Name == "stumpSparks");
        // Sparks hang under the torn arm for Metal only; Flesh and Plastic must have none.
        Assert.Equal(material == CharacterType.Metal, sparks);
    }
}
