using System.Numerics;
using Engine;
using Game.Tests.Humans;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Fight;

/// <summary>Blades against the humans they cannot go into: plastic chips, cracks and gives; metal is only scratched.</summary>
public class HardBodyBladeTests(ITestOutputHelper output)
{
    /// <summary>The blade, the target's material, and the least and most share of its health six stabs with the blade in the finger may take.</summary>
    public static TheoryData<ObjectID, ObjectID, float, float> Stabs() => new()
    {
        { ObjectID.Knife, ObjectID.PlasticMan, 0.08f, 1f },
        { ObjectID.Katana, ObjectID.PlasticMan, 0.08f, 1f },
        { ObjectID.Axe, ObjectID.PlasticMan, 0.08f, 1f },
        { ObjectID.IceSword, ObjectID.PlasticMan, 0.08f, 1f },
        { ObjectID.CrossbowArrow, ObjectID.PlasticMan, 0.08f, 1f },
        { ObjectID.Knife, ObjectID.MetalMan, 0f, 0.05f },
        { ObjectID.Katana, ObjectID.MetalMan, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Stabs))]
    public void Repeated_stabs_wear_down_a_plastic_human_and_hardly_mark_a_metal_one(ObjectID blade, ObjectID target, float least, float most)
    {
        using var play = new HeadlessGame();
        var human = play.Spawn(target, new Vector2(0f, -2f))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        var knife = play.Hub.prefabMgr.GetPrefab(blade)!.Instantiate(new Vector3(-3f, -3.6f, 0f));
        knife.GetComponent<IGeneralObject>()!.EndDrag();
        play.Play.allObjects.Add(knife);
        play.RunSeconds(1f);
        var whole = human.bodyParts.Select(p => p.textureSprite.Pixels.ToArray()).ToList();
        var finger = knife.Transform.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        for (int stab = 0; stab < 6; stab++)
        {
            var chest = HumanScene.Part(human, stab % 2 == 0 ? "UpperBody" : "ArmFront").Transform.Position2D;
            var back = chest - new Vector2(1.2f, 0f);
            for (int i = 1; i <= 20; i++) play.MoveTo(Vector2.Lerp(finger, back, i / 20f));
            for (int i = 1; i <= 5; i++) play.MoveTo(Vector2.Lerp(back, chest, i / 5f));
            finger = chest;
            play.Frames(3);
        }
        play.Release();
        play.RunSeconds(1f);
        float lost = 1f - human.currentHealth / human.maxHealth;
        int marked = human.bodyParts.Select((p, i) => p.textureSprite.Pixels.ToArray().Zip(whole[i]).Count(c => !c.First.Equals(c.Second))).Sum();
        output.WriteLine($"six stabs of a {blade} on {target}: lost {lost:P0}, broken {human.condition!.broken.Count}, dead {human.isDied}, {marked} pixels marked");
        Assert.InRange(lost, least, most);
        // What bit shows: chips and cracks on plastic, scratches on metal.
        if (lost > 0.01f) Assert.True(marked > 20, $"{marked} pixels marked");
    }
}
