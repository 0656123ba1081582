/*
 * Measures the catalogue's clips as sample data and checks them against decibel limits. Entries
 * are split by their Loop flag into two sets of theory cases, which pass only names; Clip turns a
 * name back into its samples and ClipMeasure supplies the levels. Further tests play the one-shots
 * together through a SoftwareMixer, and look for sounds shared between blast looks or between
 * items. The item test builds the real prefabs in a HeadlessGame and collects the clips their
 * components hold.
 */
using System.Reflection;
using System.Numerics;
using Content.Audio;
using Content.Explosives;
using Engine;
using Engine.Audio;
using Xunit;

namespace Game.Tests.Sound;

/// <summary>The game's clips as data: headroom, seamless loops, and one voice per item.</summary>
public class ClipTests
{
    /// <summary>
    /// Listed once into an array, so the theory data, the lookups and the mixer test work from one
    /// set of entries.
    /// </summary>
    private static readonly SoundCatalogue.Entry[] entries = SoundCatalogue.All().ToArray();

    public static TheoryData<string> Loops => new(entries.Where(e => e.Loop).Select(e => e.Name));
    public static TheoryData<string> OneShots => new(entries.Where(e => !e.Loop).Select(e => e.Name));

    /// <summary>
    /// Single throws when the name is missing or listed twice, so entry names have to be unique.
    /// </summary>
    private static AudioClip Clip(string name) => entries.Single(e => e.Name == name).Clip;

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_has_no_dip_and_no_jump_at_its_seam(string name)
    {
        var clip = Clip(name);
        var m = ClipMeasure.Of(clip, loop: true);
        // The seam may be at most 4 dB quieter than the median: with a median of -20 dB, it must
        // stay above -24 dB.
        Assert.True(m.SeamDb > m.MedianDb - 4f, $"{name}: {m.SeamDb:0.0} dB at the seam against a {m.MedianDb:0.0} dB median");

        // The step from the end back to the start is no bigger than the clip makes inside it (a saw's
        // edge lands on the seam of a whole number of its cycles, so allow for rounding).
        float inner = 0f;
        for (int i = 1; i < clip.Samples.Length; i++) inner = MathF.Max(inner, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        Assert.True(seam <= inner * 1.05f, $"{name}: a step of {seam:0.000} from its end to its start, against {inner:0.000} inside");
    }

    [Theory]
    [InlineData("Musics/music_home")]
    [InlineData("Musics/music_gameplay")]
    public void The_music_never_drops_out_between_notes_or_bars(string name)
    {
        var m = ClipMeasure.Of(Clip(name), loop: true);
        // Looks at the quietest stretch anywhere in the clip, not just the seam, and allows 10 dB
        // below the median.
        Assert.True(m.QuietestDb > m.MedianDb - 10f, $"{name} falls to {m.QuietestDb:0.0} dB against a {m.MedianDb:0.0} dB median");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_leaves_headroom_and_ends_when_it_falls_silent(string name)
    {
        var m = ClipMeasure.Of(Clip(name), loop: false);
        // -2.9 dBFS is a peak of about 0.72 of full scale.
        Assert.True(m.PeakDb <= -2.9f, $"{name} peaks at {m.PeakDb:0.0} dBFS");
        Assert.True(m.TailSeconds < 0.01f, $"{name} ends in {m.TailSeconds * 1000:0} ms of silence");
    }

    [Fact]
    public void Every_clip_at_once_three_times_over_stays_under_full_scale_through_the_mixer()
    {
        var mixer = new SoftwareMixer(SoundSynthRate);
        var block = new float[256];
        float peak = 0f;
        for (int round = 0; round < 3; round++)
        {
            // The last argument is 1, 1.02 and 1.04 over the rounds, so the three copies of a clip
            // are not started identically.
            foreach (var e in entries.Where(e => !e.Loop)) mixer.Start(e.Clip, 0f, false, 1f, 1f + 0.02f * round);
            // Renders 20 × 256 = 5120 values between rounds, so a longer clip is still sounding
            // when its next copy starts.
            for (int b = 0; b < 20; b++)
            {
                mixer.Render(block);
                peak = MathF.Max(peak, block.Max(MathF.Abs));
            }
        }
        // Nothing new starts here; the rest of the voices plays on and still counts toward the
        // peak.
        for (int b = 0; b < 400; b++)
        {
            mixer.Render(block);
            peak = MathF.Max(peak, block.Max(MathF.Abs));
        }
        // The lower bound matters too: a mixer that rendered silence would otherwise pass.
        Assert.InRange(peak, 0.5f, MasterLimiter.Ceiling);
    }

    private static int SoundSynthRate => entries[0].Clip.SampleRate;

    [Fact]
    public void Impacts_and_the_block_drop_carry_a_body_above_the_sub_bass()
    {
        foreach (var e in entries.Where(e => e.Name.StartsWith("Impacts/Thump", StringComparison.Ordinal) || e.Name.EndsWith("drop_block", StringComparison.Ordinal)))
        {
            var m = ClipMeasure.Of(e.Clip, loop: false);
            // The body may be at most 6 dB weaker than the part under 300 Hz: with -12 dB there,
            // it must exceed -18 dB.
            Assert.True(m.MidDb > m.LowDb - 6f, $"{e.Name}: body {m.MidDb:0.0} dB against {m.LowDb:0.0} dB under 300 Hz");
        }
    }

    [Fact]
    public void Every_clip_has_its_own_name()
    {
        var shared = entries.GroupBy(e => e.Clip.Name).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
    }

    [Fact]
    public void Every_blast_look_has_its_own_sound()
    {
        // Reflection picks up a newly added public static look without a change here. GetValue
        // takes null because the fields are static.
        var looks = typeof(ExplosionEffects).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(ExplosionLook)).ToDictionary(f => f.Name, f => ((ExplosionLook)f.GetValue(null)!).Sound);
        var shared = looks.GroupBy(l => l.Value).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(l => l.Key)));
        Assert.Empty(shared);
    }

    /// <summary>Items that are one kind in several colours, and may sound alike.</summary>
    private static readonly ObjectID[][] sameKind = [[ObjectID.LightSaberBlue, ObjectID.LightSaberRed]];

    [Fact]
    public void No_two_kinds_of_item_share_a_clip()
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        var users = new Dictionary<AudioClip, HashSet<ObjectID>>();
        foreach (var id in Enum.GetValues<ObjectID>())
        {
            if (id == ObjectID.None || play.Hub.gameDataMgr.GetCategoryWeapon(id) == CategoryItemType.Living) continue;
            // Colour variants count under the first id of their group: LightSaberRed is recorded
            // as LightSaberBlue, so a clip used by both has one user.
            var kind = sameKind.FirstOrDefault(k => k.Contains(id))?[0] ?? id;
            if (play.Hub.prefabMgr.GetPrefab(id) is not { } prefab) continue;
            var obj = prefab.Instantiate(new Vector3(0f, 3f, 0f));
            foreach (var clip in ClipsOf(obj))
            {
                // The set absorbs repeats, so an item that holds a clip in several places still
                // counts once.
                if (!users.TryGetValue(clip, out var ids)) users[clip] = ids = new();
                ids.Add(kind);
            }
            SceneObject.Destroy(obj);
        }
        // Without this, a run that found no clips would pass the sharing check.
        Assert.NotEmpty(users);
        var shared = users.Where(u => u.Value.Count > 1).Select(u => $"{u.Key.Name}: {string.Join(", ", u.Value)}");
        Assert.Empty(shared);
    }

    /// <summary>Every clip an object's components hold, in fields or as an audio source's clip.</summary>
    private static IEnumerable<AudioClip> ClipsOf(SceneObject obj)
    {
        foreach (var component in obj.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is AudioSource { Clip: { } clip }) yield return clip;
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                if (field.FieldType == typeof(AudioClip) && field.GetValue(component) is AudioClip held) yield return held;
        }
    }
}
