/*
 * Drives the game to test two ways a human comes to hold a weapon: the player letting it go at the
 * hand, and the Active button's search. The helpers set the scene, a human first so that it is
 * standing and then a weapon laid in the world; the tests play the rest with finger moves or the
 * button and read isHoldWeapon and holdingWeapon. The helpers that build a game return it still
 * running, so each test owns it and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Humans;
using Xunit;

namespace Game.Tests.Fight;

/// <summary>A weapon handed to a human by the player, and the Active button's search for one.</summary>
public class TakingUpTests
{
    private static (HeadlessGame play, HumanController human) StandingHuman()
    {
        var play = new HeadlessGame();
        var human = play.Spawn(ObjectID.FleshMan, new Vector2(-1f, -2f))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        return (play, human);
    }

    /// <summary>
    /// Instantiating from the template bypasses Spawn, so the object is entered in allObjects here.
    /// No time passes: the caller decides how long the weapon falls and settles.
    /// </summary>
    private static SceneObject Lay(HeadlessGame play, ObjectID id, Vector2 at)
    {
        var weapon = play.Hub.prefabMgr.GetPrefab(id)!.Instantiate(new Vector3(at, 0f));
        weapon.GetComponent<IGeneralObject>()!.EndDrag();
        play.Play.allObjects.Add(weapon);
        return weapon;
    }

    /// <summary>
    /// A standing human and a weapon pressed where it lay, lifted and brought level with
    /// <paramref name="target"/> well behind the human's back.
    /// </summary>
    private static (HeadlessGame play, HumanController human, SceneObject weapon, Vector2 finger) HeldBehind(ObjectID id, ObjectID material, Func<HumanController, Vector2> target)
    {
        var play = new HeadlessGame();
        var human = play.Spawn(material, new Vector2(-1f, -2f))!.GetComponent<HumanController>()!;
        play.RunSeconds(2f);
        var weapon = Lay(play, id, new Vector2(-4f, -3.5f));
        play.RunSeconds(1f);
        var finger = weapon.Transform.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // The sign of the scale is the way the human faces, so the offset goes to its back on
        // either side: facing right with the target at x −1, the finger ends at −2.6. The weapon
        // is still held by the finger on return.
        var behind = target(human) - new Vector2(MathF.Sign(human.Transform.LocalScale.X) * 1.6f, 0f);
        for (int i = 1; i <= 40; i++) play.MoveTo(Vector2.Lerp(finger, behind, i / 40f));
        return (play, human, weapon, behind);
    }

    /// <summary>Weapon, how far in front of the hand the finger lets it go, whether the human takes it.</summary>
    public static TheoryData<ObjectID, float, bool> HandOvers() => new()
    {
        { ObjectID.Knife, 0.4f, true },
        { ObjectID.Pistol, 0.4f, true },
        { ObjectID.Ak47, 0.45f, true },
        { ObjectID.Pistol, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void A_weapon_let_go_at_a_hand_is_taken_up(ObjectID id, float off, bool taken)
    {
        var (play, human) = StandingHuman();
        using var _ = play;
        var weapon = Lay(play, id, new Vector2(3f, -3.5f));
        play.RunSeconds(1f);
        // Pressed where it lies, lifted, brought slowly to just in front of the hand and let go there.
        var finger = weapon.Transform.Position2D;
        play.PressAt(finger);
        play.Frames(1);
        // In front of the hand, not through the body: a weapon driven into a human hurts it.
        var hand = human.GripPoint!.Value + new Vector2(off, 0.1f);
        // A point farther out and higher than the hand, so the weapon comes down to it from the
        // front instead of passing through the body.
        var above = new Vector2(hand.X + 0.3f, hand.Y + 0.6f);
        for (int i = 1; i <= 60; i++) play.MoveTo(Vector2.Lerp(finger, above, i / 60f));
        for (int i = 1; i <= 60; i++) play.MoveTo(Vector2.Lerp(above, hand, i / 60f));
        // Lets the weapon come to rest on the finger, so it is released without the speed of the
        // carry.
        play.Frames(20);
        var at = $"let go at {weapon.Transform.Position2D}, the hand at {human.GripPoint}, the human {(human.CanTakeUp ? "ready" : "unable")} to take it";
        play.Release();
        play.Frames(5);
        Assert.True(taken == human.isHoldWeapon, at);
        if (taken) Assert.Same(weapon, human.holdingWeapon);
    }

    /// <summary>Weapon and the human's material: each carried to the back hand from behind, at hand height.</summary>
    public static TheoryData<ObjectID, ObjectID> FromBehind() => new()
    {
        { ObjectID.Katana, ObjectID.FleshMan },
        { ObjectID.Knife, ObjectID.FleshMan },
        { ObjectID.Axe, ObjectID.FleshMan },
        { ObjectID.Pistol, ObjectID.FleshMan },
        { ObjectID.Katana, ObjectID.PlasticMan },
        { ObjectID.Katana, ObjectID.MetalMan },
    };

    [Theory]
    [MemberData(nameof(FromBehind))]
    public void A_weapon_brought_to_the_hand_from_behind_is_taken_up_without_a_knock(ObjectID id, ObjectID material)
    {
        var (play, human, weapon, behind) = HeldBehind(id, material, h => h.GripPoint!.Value);
        using var _ = play;
        // Taken with the weapon already behind the back, so the checks cover the passage through
        // the body and the hand-over alone.
        float health = human.currentHealth;
        var hips = human.trLowerBody!.Position2D;
        // Then straight in through the back to the hand.
        for (int i = 1; i <= 40; i++) play.MoveTo(Vector2.Lerp(behind, human.GripPoint!.Value, i / 40f));
        // The path above reads GripPoint anew at each step, so it follows a hand that sways and
        // its last step ends exactly on it.
        play.Frames(5);
        var seen = $"let go at {weapon.Transform.Position2D}, the hand at {human.GripPoint}, hips moved {Vector2.Distance(hips, human.trLowerBody.Position2D):0.00}, health {health:0}->{human.currentHealth:0}";
        play.Release();
        play.Frames(5);
        Assert.True(human.isHoldWeapon, seen);
        Assert.Same(weapon, human.holdingWeapon);
        Assert.True(human.currentHealth >= health, seen);
        Assert.True(Vector2.Distance(hips, human.trLowerBody.Position2D) < 0.25f, seen);
        Assert.False(human.condition!.IsStaggering || human.condition.IsDown, seen);
    }

    /// <summary>
    /// The stroke covers about 1.9 units in 4 moves, nearly 0.5 each, where the hand-over from
    /// behind covers about 1.6 in 40, or 0.04 each. Nearness to the hand alone must not turn a blow
    /// into a hand-over.
    /// </summary>
    [Fact]
    public void A_knife_swung_hard_at_the_hips_still_cuts_though_the_hand_is_near()
    {
        var (play, human, _, behind) = HeldBehind(ObjectID.Knife, ObjectID.FleshMan, h => h.trLowerBody!.Position2D);
        using var __ = play;
        float health = human.currentHealth, facing = MathF.Sign(human.Transform.LocalScale.X);
        var hips = human.trLowerBody!.Position2D;
        play.Frames(10);
        // A stroke, not a hand-over: through the hips in a few frames.
        for (int i = 1; i <= 4; i++) play.MoveTo(Vector2.Lerp(behind, hips + new Vector2(facing * 0.3f, 0f), i / 4f));
        play.Frames(5);
        play.Release();
        Assert.True(human.currentHealth < health, $"health {health:0} -> {human.currentHealth:0}");
    }

    [Fact]
    public void A_dead_human_takes_nothing_handed_over()
    {
        var (play, human) = StandingHuman();
        using var _ = play;
        human.Dead();
        // Laid right at the grip point, so distance cannot be the reason it is refused.
        var weapon = Lay(play, ObjectID.Knife, human.GripPoint!.Value);
        play.Frames(1);
        play.PressAt(weapon.Transform.Position2D);
        play.Frames(3);
        play.Release();
        Assert.False(human.isHoldWeapon);
    }

    [Theory]
    [InlineData(ObjectID.Ak47)]
    [InlineData(ObjectID.Katana)]
    public void Active_takes_up_a_weapon_lying_at_the_feet(ObjectID id)
    {
        var (play, human) = StandingHuman();
        using var _ = play;
        var feet = HumanScene.Part(human, "FootFront").Transform.Position2D;
        // Offset from the foot by 0.9, near enough for the button's search; the second of waiting
        // lets it come to rest first.
        var weapon = Lay(play, id, feet + new Vector2(0.9f, 0.2f));
        play.RunSeconds(1f);
        PostureTests.Press(play, human, ActionObjectType.Active);
        Assert.True(human.isHoldWeapon);
        Assert.Same(weapon, human.holdingWeapon);
    }

    [Fact]
    public void Active_with_no_weapon_within_reach_says_so()
    {
        var (play, human) = StandingHuman();
        using var _ = play;
        // Four units from the hips is out of reach, so the search has a weapon in the world and
        // must still reject it.
        Lay(play, ObjectID.Knife, human.trLowerBody!.Position2D + new Vector2(4f, 0f));
        play.RunSeconds(1f);
        PostureTests.Press(play, human, ActionObjectType.Active);
        Assert.False(human.isHoldWeapon);
        // The player is told by the toast: both its text and its being shown are checked, since
        // the text could be set on a hidden object.
        Assert.Equal(HumanController.NoWeaponNearText, play.Hud.txt_contentToast!.Value);
        Assert.True(play.Hud.animatorToastText!.SceneObject.ActiveSelf);
    }
}
