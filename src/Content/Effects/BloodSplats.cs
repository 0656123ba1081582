using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;

namespace Content.Effects;

/// <summary>
/// Blood lying on surfaces. <see cref="Land"/> puts a flat splat on the ground or a block where a
/// drop met it (lying along the surface, moving with it), grows a splat already there into a pool,
/// or stains a body part's texture. The splats are a fixed pool per scene: when all are in use the
/// oldest is taken, so a long bleed never costs more. They stay a while, then fade. Weapons that
/// spill blood call <see cref="Land"/> with their own hit point and normal.
/// </summary>
public sealed class BloodSplats : Behaviour
{
    public const int Capacity = 120;
    /// <summary>Seconds a splat stays at full strength, then seconds it takes to fade.</summary>
    public const float HoldSeconds = 40f, FadeSeconds = 20f;
    /// <summary>Drops landing this close to a splat on the same surface feed it instead.</summary>
    public const float MergeDistance = 0.09f;
    public const float MaxPoolScale = 3.2f;

    private static readonly Color32 Stain = new(150, 8, 16, 255);

    private readonly SceneObject?[] splats = new SceneObject?[Capacity];
    private readonly SpriteRenderer?[] renderers = new SpriteRenderer?[Capacity];
    private readonly Transform?[] surfaces = new Transform?[Capacity];
    private readonly float[] born = new float[Capacity];
    private readonly float[] grown = new float[Capacity];
    private readonly float[] baseSize = new float[Capacity];
    private readonly float[] flip = new float[Capacity];
    private int used;
    private Random random = new(19);

    /// <summary>Splats showing now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < used; i++) if (IsLive(i)) n++;
            return n;
        }
    }

    /// <summary>The scene's pool, made on first use.</summary>
    public static BloodSplats Of(Scene scene)
    {
        if (scene.Services.Find<BloodSplats>() is { } pool && pool.SceneObject.Exists) return pool;
        return scene.Services.Set(new SceneObject(nameof(BloodSplats), scene).AddComponent(new BloodSplats()));
    }

    private GameEvents? events;
    private OnEventNoPara? onReset;

    // Clearing the scene clears the blood too: splats on the map's ground outlive the things that bled.
    protected override void OnCreated()
    {
        events = GameMgr.Find(SceneObject.Scene)?.gameEvents;
        if (events is not null) events.onResetGame += onReset = Clear;
    }

    protected override void OnDestroyed()
    {
        if (events is not null) events.onResetGame -= onReset;
    }

    /// <summary>Takes every splat and pool away, wherever it lies.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++)
        {
            var go = splats[i];
            surfaces[i] = null;
            if (go is null || !go.Exists) continue;
            go.SetActive(false);
            go.Transform.SetParent(SceneObject.Transform, worldPositionStays: true);
        }
        used = 0;
    }

    /// <summary>Blood meeting <paramref name="surface"/> at a world point whose outward normal is <paramref name="normal"/>.</summary>
    public static void Land(SceneObject surface, Vector2 point, Vector2 normal)
    {
        if (!surface.Exists) return;
        if (surface.GetComponentInParent<BaseBodyPartController>() is { } part)
        {
            // On a body the blood soaks into the segment's own pixels.
            if (part.textureSprite is not null) part.ApplyEffectToTexture(point, (Color)Stain, 2, 0.35f);
            return;
        }
        Of(surface.Scene).Place(surface.Transform, point, normal);
    }

    private bool IsLive(int i) => splats[i] is { Exists: true } s && s.ActiveSelf && surfaces[i] is { } t && t.SceneObject.Exists;

    private void Place(Transform surface, Vector2 point, Vector2 normal)
    {
        float now = Time.time;
        // Feed a splat already lying here: it spreads into a pool and starts over.
        for (int i = 0; i < used; i++)
        {
            if (surfaces[i] != surface || !IsLive(i)) continue;
            var t = splats[i]!.Transform;
            if (Vector2.DistanceSquared(t.Position2D, point) > MergeDistance * MergeDistance * grown[i] * grown[i]) continue;
            // Only blood on a floor spreads into a pool; on a wall it runs off.
            if (normal.Y > 0.7f)
            {
                grown[i] = MathF.Min(MaxPoolScale, grown[i] + 0.22f);
                SetSize(i);
            }
            born[i] = now;
            renderers[i]!.Color = Color.White;
            return;
        }
        int slot = FreeSlot();
        var go = splats[slot];
        if (go is null || !go.Exists)
        {
            go = new SceneObject("bloodSplat", SceneObject.Transform);
            renderers[slot] = go.AddComponent(new SpriteRenderer());
            splats[slot] = go;
        }
        var r = renderers[slot]!;
        r.Sprite = ArtLibrary.Get($"Effects/BloodSplat/{random.Next(EffectArt.SplatVariants)}");
        r.Color = Color.White;
        var host = surface.SceneObject.GetComponent<SpriteRenderer>();
        if (host is not null && host.SortingLayerName != SortingLayerConfig.Layer_Default)
        {
            r.SortingLayerIndex = host.SortingLayerIndex;
            r.SortingOrder = host.SortingOrder + 1;
        }
        else
        {
            // On the map: over the ground, under everything that stands on it.
            r.SortingLayerName = SortingLayerConfig.Layer_Default;
            r.SortingOrder = -5;
        }
        go.SetActive(true);
        var tr = go.Transform;
        tr.SetParent(surface, worldPositionStays: true);
        tr.Position = new Vector3(point, 0f);
        tr.Rotation = MathF.Atan2(normal.Y, normal.X) * Mathf.Rad2Deg - 90f;
        surfaces[slot] = surface;
        born[slot] = now;
        grown[slot] = 1f;
        baseSize[slot] = (0.7f + 0.6f * random.NextSingle()) * (normal.Y > 0.7f ? 1f : 0.5f);
        flip[slot] = random.Next(2) == 0 ? 1f : -1f;
        SetSize(slot);
    }

    /// <summary>A pool spreads wide along the surface and only a little thicker.</summary>
    private void SetSize(int i) =>
        splats[i]!.Transform.SetLossyScale(new Vector3(baseSize[i] * grown[i] * flip[i], baseSize[i] * MathF.Sqrt(grown[i]), 1f));

    private int FreeSlot()
    {
        if (used < Capacity) return used++;
        int oldest = 0;
        for (int i = 0; i < Capacity; i++)
        {
            if (!IsLive(i)) return i;
            if (born[i] < born[oldest]) oldest = i;
        }
        return oldest;
    }

    protected override void OnLateUpdate()
    {
        float now = Time.time;
        for (int i = 0; i < used; i++)
        {
            var go = splats[i];
            if (go is null) continue;
            if (!go.Exists)
            {
                // Destroyed with the thing it lay on: held here, it would keep that thing (and its
                // textures) alive through its parent.
                splats[i] = null;
                renderers[i] = null;
                surfaces[i] = null;
                continue;
            }
            if (!go.ActiveSelf) continue;
            float age = now - born[i];
            if (age <= HoldSeconds) continue;
            float a = 1f - (age - HoldSeconds) / FadeSeconds;
            if (a <= 0f)
            {
                // Faded: back under the pool, so it is not destroyed with its surface and can be used again.
                go.SetActive(false);
                go.Transform.SetParent(SceneObject.Transform, worldPositionStays: true);
                surfaces[i] = null;
                continue;
            }
            renderers[i]!.Color = new Color(1f, 1f, 1f, a);
        }
    }
}
