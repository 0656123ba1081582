using Engine;

namespace Content.Audio;

/// <summary>
/// One game's impact voices: when each one frees up, and which take plays next. Each game keeps its
/// own, so one game's pile-up never silences another's.
/// </summary>
public sealed class ImpactVoices
{
    private readonly float[] voiceEnds = new float[ImpactSounds.MaxVoices];
    private int take;

    /// <summary>Impact sounds this game started (a diagnostic).</summary>
    public long Played { get; private set; }

    /// <summary>The impact voices of <paramref name="scene"/>'s game.</summary>
    public static ImpactVoices Of(Scene scene) => scene.Services.GetOrAdd(static () => new ImpactVoices());

    /// <summary>Takes a voice free at <paramref name="now"/> for the next take of <paramref name="kind"/>; false when all are busy.</summary>
    internal bool TryStart(float now, ImpactSounds.Kind kind, out int startedTake)
    {
        startedTake = 0;
        int free = -1;
        // A voice ending further ahead than any clip lasts belongs to a clock that has started over.
        for (int i = 0; i < voiceEnds.Length; i++)
            if (voiceEnds[i] <= now || voiceEnds[i] - now > 2f) { free = i; break; }
        if (free < 0) return false;
        startedTake = take++;
        voiceEnds[free] = now + ImpactSounds.Clip(kind, startedTake).Length;
        Played++;
        return true;
    }

    /// <summary>Frees every voice (a new scene, a test).</summary>
    public void Reset() => Array.Clear(voiceEnds);
}
