namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-sliced: the sprite's border keeps its size and the middle stretches.</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.FillAmount"/> fraction is shown, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
