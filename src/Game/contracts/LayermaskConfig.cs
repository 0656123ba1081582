namespace Tumblewick.Contracts;

/// <summary>
/// Physics layer names, their numbers and the masks the game queries with. The engine knows layers
/// only as numbers 0..31; this table is the project's naming of them, and the collision matrix set
/// by the content uses the same numbers.
/// </summary>
public static class LayermaskConfig
{
    public const string Layer_Default = "Default";
    public const string Layer_Ground = "Ground";
    public const string Layer_Human = "Human";
    public const string Layer_Human1 = "Human1";
    public const string Layer_Human2 = "Human2";
    public const string Layer_Human3 = "Human3";
    public const string Layer_Human4 = "Human4";
    public const string Layer_Human5 = "Human5";
    public const string Layer_Human6 = "Human6";
    public const string Layer_Human7 = "Human7";
    public const string Layer_Human8 = "Human8";
    public const string Layer_Human9 = "Human9";
    public const string Layer_Human10 = "Human10";
    public const string Layer_Human11 = "Human11";
    public const string Layer_Human12 = "Human12";
    public const string Layer_Weapon = "Weapon";
    public const string Layer_WeaponInside = "InsideBody";
    public const string Layer_TriggerGround = "TriggerGround";
    public const string Layer_NoTrigger = "NoTriggerAll";

    /// <summary>Layer number = index. New objects start on 0, "Default".</summary>
    public static readonly IReadOnlyList<string> LayerNames =
    [
        Layer_Default, Layer_Ground, Layer_Human,
        Layer_Human1, Layer_Human2, Layer_Human3, Layer_Human4, Layer_Human5, Layer_Human6,
        Layer_Human7, Layer_Human8, Layer_Human9, Layer_Human10, Layer_Human11, Layer_Human12,
        Layer_Weapon, Layer_WeaponInside, Layer_TriggerGround, Layer_NoTrigger,
    ];

    /// <summary>Every named layer the game assigns except "NoTriggerAll", in pool order for the humans.</summary>
    public static readonly IReadOnlyList<string> AllLayerNames;

    public static readonly int maskGround;
    public static readonly int maskWeapon;
    public static readonly int maskHuman;
    /// <summary>Everything the player can touch and pick; not the ground, not a dragged object.</summary>
    public static readonly int maskCanSelect;

    static LayermaskConfig()
    {
        AllLayerNames = [Layer_Ground, Layer_Human, .. HumanLayers(), Layer_Weapon, Layer_WeaponInside, Layer_TriggerGround];
        maskGround = GetMask(Layer_Ground);
        maskWeapon = GetMask(Layer_Weapon);
        maskHuman = GetMask(Layer_Human);
        maskCanSelect = GetMask([Layer_Human, Layer_Weapon, Layer_WeaponInside, .. HumanLayers(), Layer_TriggerGround]);
    }

    private static IEnumerable<string> HumanLayers()
    {
        for (int i = 1; i <= 12; i++) yield return Layer_Human + i;
    }

    /// <summary>The layer number of a name, or -1 for a name that is not a layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < LayerNames.Count; i++)
            if (LayerNames[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer >= 0 && layer < LayerNames.Count ? LayerNames[layer] : "";

    /// <summary>One bit per named layer; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
