/*
 * Turns an image and its rectangle into quads, writing them to the caller's span from index 0 and
 * returning how many were written. Build chooses the path: a sliced sprite with a border goes to
 * Slice, and the rest become a single quad, fitted to the sprite's aspect and then cut by Fill as
 * the image asks. Positions stay in local units and texture regions in sprite pixels, so the two
 * are worked out side by side.
 */
namespace Engine.UI;

/// <summary>Cuts an image into the quads that draw it: one for simple and filled images, up to nine when sliced.</summary>
internal static class ImageGeometry
{
    public static int Build(Image image, Rect rect, Span<UiQuad> quads)
    {
        // A sliced image whose border is zero falls through and is drawn as one plain quad.
        var sprite = image.Sprite;
        var uv = sprite?.Rect ?? default;
        if (sprite is null)
        {
            quads[0] = new UiQuad(image.Type == ImageType.Filled ? Fill(image, rect, ref uv) : rect, default);
            return 1;
        }
        if (image.Type == ImageType.Sliced && sprite.Border != Vector4.Zero) return Slice(image, rect, quads);

        // Fitting comes before filling, so the fraction is taken of the fitted rectangle and not
        // of the full one.
        if (image.PreserveAspect) rect = KeepAspect(rect, uv.Size, image.RectTransform.Pivot);
        if (image.Type == ImageType.Filled) rect = Fill(image, rect, ref uv);
        quads[0] = new UiQuad(rect, uv);
        return 1;
    }

    private static Rect KeepAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Height <= 0f) return rect;
        float spriteRatio = spriteSize.X / spriteSize.Y;
        float rectRatio = rect.Width / rect.Height;
        // The spare length is shared out by the pivot: a square sprite in a 200 by 100 rectangle
        // with pivot 0.5 becomes 100 wide and starts 50 in.
        if (rectRatio > spriteRatio)
        {
            float width = rect.Height * spriteRatio;
            return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
        float height = rect.Width / spriteRatio;
        return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    /// <summary>Keeps the filled fraction of the rectangle and of its texture region alike.</summary>
    private static Rect Fill(Image image, Rect rect, ref Rect uv)
    {
        float f = image.FillAmount;
        // Origin 1 keeps the right or top end; other values keep the left or bottom. With 0.25 of
        // a 200 wide rectangle from the end, the quad starts at 150 and is 50 wide.
        bool fromEnd = image.FillOrigin == 1;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            uv = fromEnd ? new Rect(uv.XMax - uv.Width * f, uv.Y, uv.Width * f, uv.Height) : uv with { Width = uv.Width * f };
            return fromEnd ? new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height) : rect with { Width = rect.Width * f };
        }
        uv = fromEnd ? new Rect(uv.X, uv.YMax - uv.Height * f, uv.Width, uv.Height * f) : uv with { Height = uv.Height * f };
        return fromEnd ? new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f) : rect with { Height = rect.Height * f };
    }

    private static int Slice(Image image, Rect rect, Span<UiQuad> quads)
    {
        var sprite = image.Sprite!;
        var px = sprite.Rect;
        var border = sprite.Border; // left, bottom, right, top in pixels
        // Only the on-screen borders are scaled; the texture cuts below use the unscaled pixel
        // border.
        float scale = image.UnitsPerPixel / image.PixelsPerUnitMultiplier;
        float left = border.X * scale, bottom = border.Y * scale, right = border.Z * scale, top = border.W * scale;

        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > rect.Width && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 give 0.5, so they become 15 and 5 and leave no
            // middle column.
            float k = rect.Width / (left + right);
            left *= k; right *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            float k = rect.Height / (bottom + top);
            bottom *= k; top *= k;
        }

        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [px.XMin, px.XMin + border.X, px.XMax - border.Z, px.XMax];
        Span<float> vs = [px.YMin, px.YMin + border.Y, px.YMax - border.W, px.YMax];

        int count = 0;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !image.FillCenter) continue;
            float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
            // Empty cells are skipped without leaving a gap, so a quad's index does not tell its
            // row or column.
            if (w <= 0f || h <= 0f) continue;
            quads[count++] = new UiQuad(
                new Rect(xs[col], ys[row], w, h),
                new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]));
        }
        return count;
    }
}
