/*
 * Selects a pistol and holds Enter to check firing by key: the press fires at once, a short hold
 * adds nothing, a longer one repeats, and letting go ends the repeating tween.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tweens;
using Xunit;

namespace Game.Tests.Play;

public class FireKeyTests
{
    [Fact]
    public void Enter_fires_the_selected_gun_once_and_held_keeps_firing_until_let_go()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var obj = play.Spawn(ObjectID.Pistol, new Vector2(0f, 1f))!;
        var pistol = obj.GetComponent<PistolGunController>()!;
        play.Frames(90);
        var at = obj.Transform.Position2D;
        play.TapWorld(at);
        play.TapWorld(at);
        Assert.Same(obj, play.Play.objectSelected);

        // Shots are told apart by lastTimeAttack: a larger value means a newer shot, an unchanged
        // one that none was fired.
        float before = pistol.lastTimeAttack;
        play.Host.KeyDown(Key.Enter);
        play.Frames(1);
        float first = pistol.lastTimeAttack;
        Assert.True(first > before);
        play.Frames(20); // under the hold period: still the one shot
        Assert.Equal(first, pistol.lastTimeAttack);
        play.Frames(60);
        Assert.True(pistol.tweenHoldActive.IsActive());
        Assert.True(pistol.lastTimeAttack > first);

        play.Host.KeyUp(Key.Enter);
        play.Frames(1);
        Assert.False(pistol.tweenHoldActive.IsActive());
    }
}
