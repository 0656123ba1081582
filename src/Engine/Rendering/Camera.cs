using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera. It sees <see cref="OrthographicSize"/> world units above and below its
/// position and as far sideways as the screen's aspect gives. Screen points are pixels of
/// <see cref="Screen"/> with the origin at the lower-left corner; viewport points run 0..1 over the
/// same area. The z of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    /// <summary>The depth from which cameras look at the plane of the game.</summary>
    public const float DefaultDepth = -10f;

    private float orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "orthographic size must be positive");
            orthographicSize = value;
        }
    }

    public bool Orthographic => true;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Width / (float)Screen.Height;

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>The current scene's main camera: the first live one tagged "MainCamera", else the first live one.</summary>
    public static Camera? Main => Scene.HasCurrent ? Scene.Current.GetSystem<RenderWorld>()?.MainCamera : null;

    /// <summary>World units per screen pixel.</summary>
    public float WorldUnitsPerPixel => 2f * orthographicSize / Screen.Height;

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = Transform.Position2D;
            float h = orthographicSize, w = orthographicSize * Aspect;
            return new Rect(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>World plane to viewport (0..1, lower-left origin); the camera's rotation is applied.</summary>
    public Matrix3x2 WorldToViewportMatrix
    {
        get
        {
            var p = Transform.Position2D;
            float h = 2f * orthographicSize, w = h * Aspect;
            return Matrix3x2.CreateTranslation(-p)
                   * Matrix3x2.CreateRotation(-Transform.Rotation * Mathf.Deg2Rad)
                   * Matrix3x2.CreateScale(1f / w, 1f / h)
                   * Matrix3x2.CreateTranslation(0.5f, 0.5f);
        }
    }

    /// <summary>World plane to screen pixels with the origin at the top-left, as drawing back ends want it.</summary>
    public Matrix3x2 WorldToTopLeftPixelsMatrix =>
        WorldToViewportMatrix * Matrix3x2.CreateScale(Screen.Width, -Screen.Height) * Matrix3x2.CreateTranslation(0, Screen.Height);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector2.Transform(new Vector2(world.X, world.Y), WorldToViewportMatrix);
        return new Vector3(v, world.Z - Transform.Position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Matrix3x2.Invert(WorldToViewportMatrix, out var inverse);
        var w = Vector2.Transform(new Vector2(viewport.X, viewport.Y), inverse);
        return new Vector3(w, Transform.Position.Z + viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f)).ToVector2();
    public Vector2 WorldToScreenPoint(Vector2 world) => WorldToScreenPoint(new Vector3(world, 0f)).ToVector2();

    internal override void AfterEnabled() => RenderWorld.Of(SceneObject.Scene).Add(this);
    internal override void AfterDisabled() => RenderWorld.Of(SceneObject.Scene).Remove(this);
}
