/*
 * Measures how much managed memory a running play scene allocates per frame once knives are lodged
 * in humans. The game goes from the home screen into gameplay, humans are spawned and given time
 * to settle, and a knife is dropped above each one before counting starts.
 */
using System.Numerics;
using Game.Tests.Flow;
using Xunit;

namespace Game.Tests.Weapons;

public class SteadyStateTests
{
    [Fact]
    public void Knives_dropped_into_humans_add_no_garbage_frame_after_frame()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        game.Host.RunUntil(() => game.Shown(UIName.UIHome) is not null, 200);
        game.Hub.sceneMgr.LoadGameplay();
        game.RunSeconds(0.2f);
        var play = game.Hub.gameplayMgr;
        for (int i = 0; i < 4; i++)
        {
            play.ClickItem(CategoryItemType.Living, ObjectID.FleshMan);
            play.SpawnItemAtPos(new Vector2(-6f + i * 1.5f, -2f));
            game.Host.RunFrames(3);
        }
        game.RunSeconds(1f);
        for (int i = 0; i < 4; i++)
        {
            play.ClickItem(CategoryItemType.Stabbing, ObjectID.Knife);
            play.SpawnItemAtPos(new Vector2(-6f + i * 1.5f, 1.5f));
        }
        game.RunSeconds(3f);
        // Guards the measurement: at least one knife must be stuck, or the frames counted would
        // miss the costly case.
        Assert.Contains(play.allObjects, o => o.GetComponent<SwordController>() is { dictSliderJoints.Count: > 0 });

        // Blades swept for tunnelling on every step made the physics allocate about a kilobyte each per frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(90);
        // Integer division gives the mean over 90 frames, which may be at most 100 bytes.
        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 90, 0, 100);
    }
}
