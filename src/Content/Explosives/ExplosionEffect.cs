using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tasks;

namespace Content.Explosives;

/// <summary>
/// Plays a pooled blast: a flash that swells and fades, then its particle bursts, all sized by the
/// object's horizontal scale (the blast sets it after taking the effect from the pool, so the scale
/// is read on the first frame rather than when enabled). Also plays its sound and, for big blasts,
/// shakes the main camera briefly. Its AutoDeSpawn puts it away.
/// </summary>
public sealed class ExplosionEffect : Behaviour
{
    private const float FlashTime = 0.22f;
    private const float ShakeTime = 0.35f;

    public float FlashSize { get; init; } = 2f;
    public float Shake { get; init; }

    private ParticleSystem[] systems = [];
    private (MinMaxFloat size, MinMaxFloat speed)[] baseValues = [];
    private SpriteRenderer? flash;
    private AudioSource? audioSource;
    private Color flashColor;
    private bool pending;
    private float age;
    private float scale = 1f;

    internal Random random = Random.Shared;

    /// <summary>The scale the effect started at (1 until its first frame).</summary>
    public float PlayedScale => scale;

    protected override void OnCreated()
    {
        systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        baseValues = systems.Select(s => (s.StartSize, s.StartSpeed)).ToArray();
        flash = Transform.Find(ExplosionEffects.FlashName)?.SceneObject.GetComponent<SpriteRenderer>();
        flashColor = flash?.Color ?? Color.White;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnabled()
    {
        pending = true;
        age = 0f;
        foreach (var s in systems) s.Stop(clear: true);
        if (flash is not null) flash.Color = flashColor.WithAlpha(0f);
    }

    protected override void OnDisabled() => StopAllTasks();

    protected override void OnUpdate()
    {
        if (pending) Begin();
        age += SceneObject.Scene.Clock.DeltaTime;
        if (flash is null) return;
        float t = Mathf.Clamp01(age / FlashTime);
        // The parent's scale already enlarges the flash with the blast.
        float size = FlashSize * (0.55f + 0.45f * MathF.Sqrt(t)) / ExplosiveArt.FlashUnits;
        flash.Transform.LocalScale = new Vector3(size, size, 1f);
        flash.Color = flashColor.WithAlpha(1f - t);
    }

    private void Begin()
    {
        pending = false;
        scale = MathF.Max(0.05f, MathF.Abs(Transform.LocalScale.X));
        for (int i = 0; i < systems.Length; i++)
        {
            var (size, speed) = baseValues[i];
            systems[i].StartSize = new MinMaxFloat(size.Min * scale, size.Max * scale);
            systems[i].StartSpeed = new MinMaxFloat(speed.Min * scale, speed.Max * scale);
            systems[i].Play();
        }
        audioSource?.Play();
        if (Shake > 0f) StartTask(ieShake(Shake * MathF.Sqrt(scale)));
    }

    // The camera is moved only while the frame is drawn, and put back unless something else moved it meanwhile.
    private IEnumerator ieShake(float strength)
    {
        var cam = GameMgr.Find(SceneObject.Scene)?.gameplayMgr?.mainCam;
        if (cam is null) yield break;
        for (float t = 0f; t < ShakeTime; t += SceneObject.Scene.Clock.UnscaledDeltaTime)
        {
            yield return null;
            if (!cam.Exists) yield break;
            float fade = 1f - t / ShakeTime;
            float angle = random.NextSingle() * MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (strength * fade * fade);
            var shaken = cam.Transform.Position + offset;
            cam.Transform.Position = shaken;
            yield return WaitForEndOfFrame.Instance;
            if (cam.Exists && cam.Transform.Position == shaken) cam.Transform.Position = shaken - offset;
        }
    }
}
