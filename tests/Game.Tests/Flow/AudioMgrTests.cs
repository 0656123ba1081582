/*
 * Checks the audio manager of a started headless game: the volume cut-off, the reuse of a sound's
 * source, the pooling of overlapping copies, and calls that have nothing to do. Each test builds
 * its own game and takes the manager from its hub. Results are read back from the mixer, the
 * dictAudiosource map and the scene, so a change in how sources are stored or pooled shows here.
 */
using Engine.Audio;
using Xunit;

namespace Game.Tests.Flow;

public class AudioMgrTests
{
    /// <summary>
    /// The cut is inclusive: -50 reaches the mixer as -90, while -49.9 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-50f, -90f)]
    [InlineData(-49.9f, -49.9f)]
    [InlineData(0f, 0f)]
    public void Volumes_at_or_below_the_minimum_switch_the_group_off(float requested, float expected)
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        var audio = game.Hub.audioMgr;

        audio.MusicVolume = requested;
        audio.SoundVolume = requested;

        Assert.True(audio.mainMixed!.GetFloat("MusicVolume", out float music));
        Assert.True(audio.mainMixed.GetFloat("SoundVolume", out float sound));
        Assert.Equal(expected, music, 3);
        Assert.Equal(expected, sound, 3);
    }

    [Fact]
    public void A_sound_played_twice_restarts_its_one_instance()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        var audio = game.Hub.audioMgr;

        audio.PlaySound(AudioConfig.Sound_pop);
        var source = audio.GetAudioSource(AudioConfig.Sound_pop);
        audio.PlaySound(AudioConfig.Sound_pop);

        Assert.Same(source, audio.GetAudioSource(AudioConfig.Sound_pop));
        Assert.True(source.IsPlaying);
        Assert.Single(audio.dictAudiosource);
    }

    [Fact]
    public void Overlapping_copies_return_to_the_pool_after_their_clip_even_while_paused()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        var audio = game.Hub.audioMgr;
        audio.PlaySound(AudioConfig.Sound_ting, ignoreDuplicate: false);
        audio.PlaySound(AudioConfig.Sound_ting, ignoreDuplicate: false);
        var template = audio.GetAudioSource(AudioConfig.Sound_ting).SceneObject.SourceTemplate!;
        float length = audio.GetAudioSource(AudioConfig.Sound_ting).Clip!.Length;
        game.Scene.Clock.TimeScale = 0f;

        // Copies are recognised by the template they came from, and gathered now because the last
        // check needs these same objects once they are inactive.
        var copies = game.Scene.FindAll<AudioSource>().FindAll(s => s.SceneObject.ActiveInHierarchy && s.SceneObject.SourceTemplate == template);
        Assert.Equal(2, copies.Count);
        // Game time stands still here, so the return to the pool cannot depend on the scaled
        // clock.
        game.RunSeconds(length + 0.1f);

        Assert.All(copies, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Stopping_an_unplayed_sound_and_preloading_nothing_are_quiet()
    {
        using var game = new HeadlessGame(GameOptions.AtHome());
        var audio = game.Hub.audioMgr;
        int done = 0;

        audio.StopSound(AudioConfig.Sound_whistle);
        audio.LoadAudioSync(() => done++);
        audio.LoadAudioAsync(() => done++);

        // No frame has run since the calls, so both loaders must call back before returning.
        Assert.Equal(2, done);
        Assert.Empty(audio.dictAudiosource);
        Assert.Equal([AudioConfig.Music_bghome], audio.musicHomes);
        Assert.Equal([AudioConfig.Music_bggameplay], audio.musicGameplays);
    }
}
