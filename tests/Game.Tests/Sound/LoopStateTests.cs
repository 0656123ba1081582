/*
 * Drives a spawned chainsaw's WeaponSound through idle, busy and idle again, and reads its
 * AudioSource to see which loop plays and from what position.
 */
using System.Numerics;
using Engine.Audio;
using Xunit;

namespace Game.Tests.Sound;

public class LoopStateTests
{
    [Fact]
    public void A_chainsaw_biting_crossfades_from_its_idle_and_back_without_restarting()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var saw = play.Spawn(ObjectID.Chainsaw, new Vector2(0f, 2f))!;
        var sound = saw.GetComponent<WeaponSound>()!;
        var source = saw.GetComponent<AudioSource>()!;

        sound.PlayLoop();
        play.RunSeconds(0.2f);
        Assert.Same(sound.clipLoop, source.Clip);
        float idle = source.Time;
        // Makes sure the idle has moved on, so the equality below cannot hold merely because both
        // times are zero.
        Assert.True(idle > 0.1f);

        sound.PlayLoop(busy: true);
        Assert.Same(sound.clipLoopBusy, source.Clip);
        // Both loops last as long, so the cut goes on from where the idle was, not from its start.
        Assert.Equal(idle, source.Time, 3);
        play.RunSeconds(0.1f);
        sound.PlayLoop();
        Assert.Same(sound.clipLoop, source.Clip);
        // A restart would put the time back near zero; 0.1 seconds of busy running came on top of
        // the idle's position.
        Assert.True(source.Time > 0.05f && source.IsPlaying);
    }
}
