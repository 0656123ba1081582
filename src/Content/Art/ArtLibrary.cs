using System.Collections.Frozen;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Every sprite the game draws, by name, made on first use and then shared. Names are paths such as
/// "Blocks/Wall", "Humans/Flesh/Head", "UI/Icons/Pause", "Other/goRangeAttack". Sheets (several
/// frames on one texture) are found by <see cref="GetSheet"/>; each frame is also a sprite "Sheet/0", "Sheet/1", ….
/// Shared textures must not be painted on: ask <see cref="HumanArt.CreateSegmentTexture"/> for a private copy.
/// </summary>
public static class ArtLibrary
{
    // Built once and never changed; each entry paints on first use, once, whichever thread asks.
    private static readonly FrozenDictionary<string, Lazy<Sprite>> sprites;
    private static readonly FrozenDictionary<string, Lazy<Sprite[]>> sheets;
    // The names in the order they were defined, which the warm-up and the library registration follow.
    private static readonly string[] spriteNames, sheetNames;

    static ArtLibrary()
    {
        var allSprites = new Dictionary<string, Lazy<Sprite>>(StringComparer.Ordinal);
        var allSheets = new Dictionary<string, Lazy<Sprite[]>>(StringComparer.Ordinal);
        var spriteOrder = new List<string>();
        var sheetOrder = new List<string>();
        void Add(string name, Func<Sprite> make)
        {
            if (!allSprites.TryAdd(name, new Lazy<Sprite>(make))) throw new InvalidOperationException($"art '{name}' is defined twice");
            spriteOrder.Add(name);
        }
        foreach (var (name, frames, make) in BlockArt.Sheets())
        {
            var lazy = new Lazy<Sprite[]>(make);
            if (!allSheets.TryAdd(name, lazy)) throw new InvalidOperationException($"sprite sheet '{name}' is defined twice");
            sheetOrder.Add(name);
            for (int i = 0; i < frames; i++)
            {
                int k = i;
                Add($"{name}/{k}", () => lazy.Value[k]);
            }
        }
        foreach (var (name, make) in BlockArt.Entries().Concat(MapArt.Entries()).Concat(Maps.HillsGround.Entries()).Concat(CityArt.Entries()).Concat(EffectArt.Entries()).Concat(UiArt.Entries()).Concat(IconArt.Entries()).Concat(ExtraIconArt.Entries()).Concat(BuildingIconArt.Entries()).Concat(OtherArt.Entries()).Concat(ItemIcons.Entries()).Concat(HumanEntries()).Concat(Explosives.ExplosiveArt.Entries()))
            Add(name, make);
        sprites = allSprites.ToFrozenDictionary(StringComparer.Ordinal);
        sheets = allSheets.ToFrozenDictionary(StringComparer.Ordinal);
        spriteNames = spriteOrder.ToArray();
        sheetNames = sheetOrder.ToArray();
    }

    /// <summary>Names of all single sprites, including sheet frames.</summary>
    public static IReadOnlyCollection<string> Names => spriteNames;

    public static IReadOnlyCollection<string> SheetNames => sheetNames;

    public static bool Contains(string name) => sprites.ContainsKey(name);

    public static Sprite Get(string name) =>
        sprites.TryGetValue(name, out var lazy) ? lazy.Value : throw new KeyNotFoundException($"no art named '{name}'");

    public static bool TryGet(string name, out Sprite? sprite)
    {
        sprite = sprites.TryGetValue(name, out var lazy) ? lazy.Value : null;
        return sprite is not null;
    }

    public static Texture GetTexture(string name) => Get(name).Texture;

    /// <summary>
    /// Paints every sprite whose name starts with one of <paramref name="prefixes"/> on a worker thread,
    /// in the order of the prefixes, so the fine map and block art is ready before a map is first
    /// entered instead of stalling it, and queues it for the graphics card. A sprite asked for
    /// meanwhile is painted once, by whichever thread gets there first.
    /// </summary>
    public static Task WarmUp(params string[] prefixes) => WarmUp(NamesUnder(prefixes));

    /// <summary>
    /// The warm-up at start: like <see cref="WarmUp(string[])"/>, but of the maps' art only the first
    /// map's; another map's art is painted when it is chosen on the home screen (<see cref="MapArtWarmUp"/>,
    /// added to <paramref name="scene"/>), so the home screen does not hold all three maps' pictures.
    /// </summary>
    public static Task WarmUpForStart(Scene scene, params string[] prefixes)
    {
        new SceneObject("MapArtWarmUp", scene).AddComponent(new MapArtWarmUp());
        return WarmUp(NamesUnder(prefixes).Where(n => !n.StartsWith("Maps/", StringComparison.Ordinal) || n.StartsWith(MapArtWarmUp.Prefix(0), StringComparison.Ordinal)));
    }

    private static IEnumerable<string> NamesUnder(string[] prefixes) =>
        prefixes.SelectMany(p => spriteNames.Where(n => n.StartsWith(p, StringComparison.Ordinal))).Distinct();

    private static Task WarmUp(IEnumerable<string> wanted)
    {
        var names = wanted.ToArray();
        return Task.Run(() =>
        {
            foreach (var name in names)
            {
                try
                {
                    var sprite = sprites[name].Value;
                    GpuPreload.Enqueue(sprite.Texture, sprite.PixelsPerUnit / OpeningPixelsPerUnit());
                }
                catch (Exception e) { Log.Error($"painting '{name}' ahead of time failed: {e.Message}"); }
            }
        });
    }

    // Screen pixels per world unit in the view a map opens with (the top of the zoom range).
    private static float OpeningPixelsPerUnit() =>
        MathF.Max(1f, Engine.Platform.Screen.Height) / (2f * Tumblewick.Play.GameplayMgr.MaxZoomSize);

    public static IReadOnlyList<Sprite> GetSheet(string name) =>
        sheets.TryGetValue(name, out var lazy) ? lazy.Value : throw new KeyNotFoundException($"no sprite sheet named '{name}'");

    /// <summary>
    /// Registers every sprite (as <see cref="Sprite"/>) and every sheet (as <see cref="Sprite"/>[]) in
    /// <paramref name="library"/> under <paramref name="prefix"/> + name. Drawing waits until the first load.
    /// </summary>
    public static void Register(ResourceLibrary library, string prefix = "")
    {
        foreach (var name in spriteNames)
        {
            var n = name;
            library.Register(prefix + n, () => Get(n));
        }
        foreach (var name in sheetNames)
        {
            var n = name;
            library.Register(prefix + n, () => sheets[n].Value);
        }
    }

    private static IEnumerable<(string, Func<Sprite>)> HumanEntries()
    {
        foreach (var material in Enum.GetValues<CharacterType>())
            foreach (var segment in HumanArt.SegmentNames)
                yield return ($"Humans/{material}/{segment}", () => HumanArt.Segment(material, segment));
        foreach (var segment in HumanArt.SegmentNames)
            yield return ($"Humans/Bone/{segment}", () => HumanArt.Bone(segment));
    }
}
