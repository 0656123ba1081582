using System.Numerics;
using Engine;
using Game.Tests.Play;

namespace Game.Tests.Fight;

/// <summary>The real game in map 1 (floor top at y = −4) with real humans and weapons spawned from the menu.</summary>
public sealed class FightHost : IDisposable
{
    public const float Floor = -4f;

    public HeadlessGame Play { get; }
    public GameplayMgr Gameplay => Play.Play;

    public FightHost(int seed = 5)
    {
        Play = new HeadlessGame();
        GameRandom.Seed(Play.Scene, seed);
    }

    /// <summary>A human from the menu dropped on the floor at <paramref name="x"/> and left to stand up.</summary>
    public HumanController Human(ObjectID id, float x, bool faceLeft = false, float settle = 1.2f)
    {
        var human = Play.Spawn(id, new Vector2(x, Floor + 0.9f))!.GetComponent<HumanController>()!;
        if (faceLeft) human.FlipAllPart(false);
        Seconds(settle);
        return human;
    }

    /// <summary>A weapon from its item template laid beside the hips and taken up as the Active button does.</summary>
    public T Arm<T>(HumanController human, ObjectID id) where T : BaseObjectController
    {
        var template = Play.Hub.prefabMgr.GetPrefab(id)!;
        var at = human.trLowerBody!.Position2D + new Vector2(0.45f * MathF.Sign(human.Transform.LocalScale.X), 0.1f);
        var obj = template.Instantiate(new Vector3(at, 0f));
        obj.GetComponent<IGeneralObject>()!.EndDrag();
        var weapon = obj.GetComponent<T>()!;
        weapon.mRigidbody2D!.GravityScale = 0f;
        Play.Frames(1);
        human.PickWeaponNearest(1.15f);
        weapon.mRigidbody2D.GravityScale = 1f;
        return weapon;
    }

    public static BaseBodyPartController Segment(HumanController human, string name) =>
        (name == "Head" ? human.Transform : human.Transform.FindTransformRecursive(name)!).SceneObject.GetComponent<BaseBodyPartController>()!;

    public void Seconds(float s) => Play.RunSeconds(s);

    public void Dispose() => Play.Dispose();
}
