/*
 * Checks when impacts make a sound and how loud it is. Loudness is tested as plain arithmetic; the
 * other tests run a HumanScene and go by the result of ImpactSounds.Play or by the running count
 * Played. The voices are shared by all callers, so each scene test calls ResetVoices first, and
 * Played is compared with an earlier reading, not with zero.
 */
using System.Numerics;
using Content.Audio;
using Content.Blocks;
using Engine;
using Engine.Audio;
using Game.Tests.Humans;
using Xunit;

namespace Game.Tests.Feel;


public class ImpactSoundTests
{
    /// <summary>
    /// Up to 30 is silent and from 320 on is full. A straight line between them would give an
    /// impulse of 100 about 0.24, so the expected 0.4 to 0.6 asks for a curve that rises faster at
    /// the low end.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(100f, 0.4f, 0.6f)]
    [InlineData(320f, 1f, 1f)]
    [InlineData(5000f, 1f, 1f)]
    public void Loudness_rises_with_the_impulse_from_silence(float impulse, float low, float high) =>
        Assert.InRange(ImpactSounds.Loudness(impulse, 30f, 320f), low, high);

    [Fact]
    public void Only_a_few_impacts_sound_at_once_and_the_voices_come_back()
    {
        using var scene = new HumanScene(ground: false);
        var source = new SceneObject("thing", scene.Scene).AddComponent(new AudioSource());
        ImpactSounds.ResetVoices();
        int played = 0;
        // No frame runs during the loop, so no voice is freed and only MaxVoices of the calls can
        // succeed.
        for (int i = 0; i < 3 * ImpactSounds.MaxVoices; i++)
            if (ImpactSounds.Play(source, ImpactSounds.Kind.Thump, 1f)) played++;
        Assert.Equal(ImpactSounds.MaxVoices, played);
        Assert.False(ImpactSounds.Play(source, ImpactSounds.Kind.Thump, 0.01f));
        scene.Run(0.6f);
        Assert.True(ImpactSounds.Play(source, ImpactSounds.Kind.Crunch, 1f));
    }

    [Fact]
    public void A_dropped_human_thumps_and_a_standing_one_stays_quiet()
    {
        using var scene = new HumanScene();
        ImpactSounds.ResetVoices();
        scene.Spawn(CharacterType.Flesh, new Vector2(-3f, 0f));
        scene.Run(0.5f);
        // Read after half a second, so sounds from the spawn itself are not held against the
        // standing human.
        long quiet = ImpactSounds.Played;
        scene.Run(2f);
        Assert.Equal(quiet, ImpactSounds.Played);

        var falling = scene.Spawn(CharacterType.Metal, new Vector2(3f, 3f), endDrag: false);
        scene.Run(2f);
        Assert.True(ImpactSounds.Played > quiet);
        Assert.NotNull(falling.GetComponent<AudioSource>());
    }

    [Fact]
    public void A_breaking_block_crunches_from_its_first_piece()
    {
        using var scene = new HumanScene(ground: false);
        ImpactSounds.ResetVoices();
        BlockContent.Register(scene.Scene.Resources);
        var wall = scene.Scene.Resources.Load<Template>(BlockContent.WallPath)!.Instantiate(Vector3.Zero);
        var container = wall.Transform.FindTransformRecursive(BrickwallController.ContainBreakName)!;
        Assert.NotNull(container.GetChild(0).SceneObject.GetComponent<AudioSource>());
        long before = ImpactSounds.Played;
        container.SceneObject.SetActive(true);
        Assert.Equal(before + 1, ImpactSounds.Played);
    }
}
