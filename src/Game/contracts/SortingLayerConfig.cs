namespace Tumblewick.Contracts;

/// <summary>Sorting layers of sprite renderers, drawn in this order; highlights go on "Effect".</summary>
public static class SortingLayerConfig
{
    public const string Layer_Default = "Default";
    public const string Layer_Human = "Human";
    public const string Layer_Object = "Object";
    public const string Layer_Effect = "Effect";
}
