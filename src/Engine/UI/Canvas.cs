using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// A root of the interface, drawn over the world; canvases draw in <see cref="SortOrder"/> (ties in
/// the order they were enabled), later ones on top. A canvas is 600 units high and as wide as the
/// window's aspect. Its object's transform maps canvas units to screen pixels with the origin at
/// the lower-left corner, so the world positions of elements are screen positions, like touches.
/// A canvas below another canvas is an ordinary element of that one.
/// </summary>
public sealed class Canvas : UiComponent
{
    public const float ReferenceHeight = 600f;

    private int sortOrder;
    private EventSystem? system;
    internal long enableOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            system?.CanvasOrderChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit: the window's height over 600, times the player's interface scale.</summary>
    public float ScaleFactor => Screen.Height / ReferenceHeight * Application.InterfaceScale;

    /// <summary>Width and height in canvas units (fewer than 600 high at an interface scale above 100 %).</summary>
    public Vector2 Size => new Vector2(ReferenceHeight * Screen.Width / Screen.Height, ReferenceHeight) / Application.InterfaceScale;

    public bool IsRoot => RectTransform.rootCanvas == this;


    protected internal override void OnEnabled()
    {
        var rect = RectTransform;
        var parentCanvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        if (parentCanvas is not null && parentCanvas.IsActiveAndEnabled) return;
        rect.rootCanvas = this;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        system = EventSystem.For(SceneObject.Scene);
        system.AddCanvas(this);
        PlaceOnScreen();
    }

    protected internal override void OnDisabled()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect?.rootCanvas == this) rect.rootCanvas = null;
        system?.RemoveCanvas(this);
        system = null;
    }

    /// <summary>Local-to-screen matrix of the canvas itself (its origin at the screen's centre).</summary>
    internal Matrix3x2 ToScreen => Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Keeps the object's transform on the screen as the window changes.</summary>
    internal void PlaceOnScreen()
    {
        var t = Transform;
        float s = ScaleFactor;
        var position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, t.Position.Z);
        if (t.Parent is null)
        {
            if (t.LocalPosition != position) t.LocalPosition = position;
            var scale = new Vector3(s, s, t.LocalScale.Z);
            if (t.LocalScale != scale) t.LocalScale = scale;
            if (t.LocalRotation != 0f) t.LocalRotation = 0f;
        }
        else
        {
            if (t.Position != position) t.Position = position;
            var lossy = t.LossyScale;
            if (MathF.Abs(lossy.X - s) > 1e-5f || MathF.Abs(lossy.Y - s) > 1e-5f) t.SetLossyScale(new Vector3(s, s, lossy.Z));
        }
    }
}
