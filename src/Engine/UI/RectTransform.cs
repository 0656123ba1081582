namespace Engine.UI;

/// <summary>
/// The rectangle of a user-interface element. Anchors are fractions of the parent's rectangle, the
/// pivot a fraction of this one; the anchored position places the pivot relative to the anchors'
/// reference point and the size delta is the size beyond the anchors' span. The object's transform
/// supplies rotation and scale about the pivot. The rectangle keeps the transform's local position
/// in step, and adopts moves that code makes to the transform directly.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half, anchorMax = Half, pivot = Half;
    private Vector2 anchoredPosition, sizeDelta = new(100f, 100f);

    // What this rectangle last wrote to the transform, to tell its own writes from anyone else's.
    private Vector2 pushedPosition;
    private int pushedStamp = -1;
    private Transform? pushedParent;

    /// <summary>Set while this is the rectangle of a root canvas, which sizes and places itself.</summary>
    internal Canvas? rootCanvas;

    public Vector2 AnchorMin { get => anchorMin; set => SetPlacement(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetPlacement(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetPlacement(ref pivot, value); }

    public Vector2 AnchoredPosition
    {
        get { SyncWithParent(); return anchoredPosition; }
        set => SetPlacement(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            AnchoredPosition += offset * pivot;
        }
    }

    public bool IsCanvasRoot => rootCanvas is not null;

    /// <summary>The canvas this element is drawn on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<RectTransform>()?.rootCanvas is { } c) return c;
            return null;
        }
    }

    /// <summary>Size in the parent's units; follows the parent (and the window) at once.</summary>
    public Vector2 Size => SizeIn(ParentGeometry().Size);

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Local-to-canvas matrix: canvas units, origin at the canvas's lower-left corner.</summary>
    public Matrix3x2 LocalToCanvas => ToCanvas(out _);

    /// <summary>Local-to-screen matrix: pixels, origin at the lower-left corner (the world of the interface).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var m = ToCanvas(out var canvas);
            return canvas is null ? m : m * Matrix3x2.CreateScale(canvas.ScaleFactor);
        }
    }

    /// <summary>The bounds of the rectangle in canvas units.</summary>
    public Rect CanvasRect => AxisMath.Bounds(Rect, LocalToCanvas);

    /// <summary>The bounds of the rectangle in screen pixels.</summary>
    public Rect ScreenRect => AxisMath.Bounds(Rect, LocalToScreen);

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Converts a screen point (pixels, lower-left origin) into this rectangle's local units.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Changes the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int a = (int)axis;
        float parent = ParentGeometry().Size.Get(a);
        sizeDelta = sizeDelta.With(a, size - parent * (anchorMax.Get(a) - anchorMin.Get(a)));
    }

    // ---- builder conveniences -------------------------------------------------------------------

    /// <summary>Anchors and pivots the rectangle at one point of the parent, at a position and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SyncWithParent();
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches the rectangle over the parent, inset by margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SyncWithParent();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = Half;
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        SyncWithParent();
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        SyncWithParent();
        anchorMin = min;
        anchorMax = max;
        SyncWithParent();
        return this;
    }

    // ---- engine side ----------------------------------------------------------------------------

    internal (Vector2 Size, Vector2 Pivot) ParentGeometry()
    {
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        return parent is null ? (Vector2.Zero, Half) : (parent.Size, parent.pivot);
    }

    internal Vector2 SizeIn(Vector2 parentSize) =>
        rootCanvas is not null ? rootCanvas.Size : parentSize * (anchorMax - anchorMin) + sizeDelta;

    internal Rect RectOfSize(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot) =>
        -parentPivot * parentSize + (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize;

    /// <summary>
    /// Takes over a position that code wrote to the transform since the last sync (a move keeps
    /// the anchored position's offset; a re-parent that kept the world pose is measured afresh),
    /// then writes the local position the rectangle implies. Returns that position.
    /// </summary>
    internal Vector2 Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        if (rootCanvas is not null) return new Vector2(lp.X, lp.Y);
        if (pushedStamp >= 0 && (t.ChangeStamp != pushedStamp || t.Parent != pushedParent))
        {
            var current = new Vector2(lp.X, lp.Y);
            if (current != pushedPosition)
                anchoredPosition = t.Parent == pushedParent
                    ? anchoredPosition + (current - pushedPosition)
                    : current - AnchorReference(parentSize, parentPivot);
        }
        var local = AnchorReference(parentSize, parentPivot) + anchoredPosition;
        if (lp.X != local.X || lp.Y != local.Y) t.LocalPosition = new Vector3(local, lp.Z);
        pushedPosition = local;
        pushedStamp = t.ChangeStamp;
        pushedParent = t.Parent;
        return local;
    }

    internal void SyncWithParent()
    {
        var (size, parentPivot) = ParentGeometry();
        Sync(size, parentPivot);
    }

    /// <summary>This element's local-to-parent matrix for a parent of the given size and pivot.</summary>
    internal Matrix3x2 LocalMatrix(Vector2 parentSize, Vector2 parentPivot)
    {
        var position = Sync(parentSize, parentPivot);
        var t = Transform;
        return AxisMath.Compose(position, t.LocalRotation, t.LocalScale);
    }

    /// <summary>Used by layout groups: anchors one axis at the parent's upper-left corner with a size and position from there.</summary>
    internal void SetLayoutAxis(int axis, float positionFromCorner, float size, Vector2 parentSize, Vector2 parentPivot)
    {
        Sync(parentSize, parentPivot);
        float corner = axis == 0 ? 0f : 1f;
        anchorMin = anchorMin.With(axis, corner);
        anchorMax = anchorMax.With(axis, corner);
        sizeDelta = sizeDelta.With(axis, size);
        float p = pivot.Get(axis);
        anchoredPosition = anchoredPosition.With(axis, axis == 0 ? positionFromCorner + size * p : -positionFromCorner - size * (1f - p));
        Sync(parentSize, parentPivot);
    }

    private void SetPlacement(ref Vector2 field, Vector2 value)
    {
        var (size, parentPivot) = ParentGeometry();
        Sync(size, parentPivot);
        field = value;
        Sync(size, parentPivot);
    }

    private Matrix3x2 ToCanvas(out Canvas? canvas)
    {
        var m = Matrix3x2.Identity;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt?.rootCanvas is { } root)
            {
                canvas = root;
                return m * Matrix3x2.CreateTranslation(root.Size / 2f);
            }
            if (rt is null) m *= AxisMath.Compose(new Vector2(t.LocalPosition.X, t.LocalPosition.Y), t.LocalRotation, t.LocalScale);
            else
            {
                var (size, parentPivot) = rt.ParentGeometry();
                m *= rt.LocalMatrix(size, parentPivot);
            }
        }
        canvas = null;
        return m;
    }
}
