/*
 * Presses and drags a simulated pointer in a headless game to check that grabbing a weapon
 * off-centre selects the weapon itself and moves it as one piece.
 */
using System.Numerics;
using Engine;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Weapons;

public class WeaponSelectionTests
{
    [Theory]
    [InlineData(ObjectID.LightSaberBlue, 0f, -0.6f)]
    [InlineData(ObjectID.Katana, 0f, -0.5f)]
    [InlineData(ObjectID.Chainsaw, 0.6f, 0f)]
    public void Touching_a_weapon_by_its_cutting_part_holds_and_moves_the_whole_weapon(ObjectID id, float x, float y)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var weapon = play.Spawn(id, new Vector2(0f, 3f))!.GetComponent<BaseObjectController>()!;
        weapon.Activate();
        play.Hud.OnClickPauseResume();
        play.Frames(30);
        // Converted from weapon-local space only after the 30 frames, so the press point reflects
        // where the weapon is by then.
        var cut = weapon.Transform.TransformPoint(new Vector2(x, y));
        var children = weapon.Transform.Children.Select(c => c.LocalPosition).ToList();

        play.Press(cut);
        Assert.Same(weapon.SceneObject, play.Play.objectSelected);
        Assert.True(weapon.isHolding);
        var before = weapon.Transform.Position2D;
        // Ten 0.1 steps take the pointer 1.0 along X, while the weapon must travel more than 0.3.
        for (int i = 1; i <= 10; i++) play.MoveTo(cut + new Vector2(0.1f * i, 0f));
        play.Release();

        Assert.True(weapon.Transform.Position2D.X > before.X + 0.3f);
        // Local positions ignore the parent's own movement, so a difference means a part shifted
        // within the weapon.
        Assert.Equal(children, weapon.Transform.Children.Select(c => c.LocalPosition).ToList());
    }
}
