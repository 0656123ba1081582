namespace Engine.UI;

/// <summary>A rectangular mask that can hide its own graphic and use it only to catch pointers.</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool ShowsGraphic => ShowMaskGraphic;
}
