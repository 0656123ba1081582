using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite, or a plain rectangle of colour when there is no sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel are 100 / the sprite's pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }

    /// <summary>Shrinks the drawn sprite to keep its aspect, placed in the rectangle by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: whether the middle piece is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or the bottom), 1 from the right (or the top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Sliced images: larger values draw the border smaller.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Canvas units per sprite pixel.</summary>
    internal float UnitsPerPixel => Sprite is null ? 1f : ReferencePixelsPerUnit / Sprite.PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.Rect.Size * UnitsPerPixel;
    }

    internal override float PreferredSize(int axis)
    {
        if (Sprite is null) return 0f;
        if (Type == ImageType.Sliced)
        {
            var b = Sprite.Border;
            return (axis == 0 ? b.X + b.Z : b.Y + b.W) * UnitsPerPixel / PixelsPerUnitMultiplier;
        }
        return Sprite.Rect.Size.Get(axis) * UnitsPerPixel;
    }

    internal override void Emit(UiDrawList list, Rect rect, Matrix3x2 toScreen, Color color)
    {
        Span<UiQuad> quads = stackalloc UiQuad[9];
        int count = ImageGeometry.Build(this, rect, quads);
        var texture = Sprite?.Texture;
        for (int i = 0; i < count; i++) list.AddQuad(toScreen, quads[i].Position, texture, quads[i].Uv, color);
    }
}
