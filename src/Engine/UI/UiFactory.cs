using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds interface elements in code. Every element is a scene object with a rectangle; the
/// returned component leads to it (<c>.RectTransform</c>, <c>.SceneObject</c>). Sizes and positions
/// are canvas units; place elements afterwards with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    public static readonly Color ButtonColor = new(0.92f, 0.92f, 0.94f);
    public static readonly Color LabelColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color TrackColor = new(0.22f, 0.23f, 0.27f);
    public static readonly Color FillColor = new(0.30f, 0.62f, 1f);

    /// <summary>A root canvas over the world; higher sort orders draw on top.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name, scene);
        obj.AddComponent(new RectTransform());
        return obj.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>An empty element (a group, a layout container).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent(new RectTransform { SizeDelta = size ?? new Vector2(100f, 100f) });
    }

    /// <summary>A rectangle of colour, or a sprite when one is given (nine-sliced if the sprite has a border).</summary>
    public static Image CreateImage(Transform parent, string name, Color color, Sprite? sprite = null, bool raycastTarget = true, Vector2? size = null)
    {
        var rect = CreateRect(parent, name, size);
        return rect.SceneObject.AddComponent(new Image
        {
            Color = color, Sprite = sprite, RaycastTarget = raycastTarget,
            Type = sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple,
        });
    }

    public static Text CreateText(Transform parent, string name, string text, float fontSize = 24f, Color? color = null,
        Alignment alignment = Alignment.MiddleCenter, Vector2? size = null)
    {
        var rect = CreateRect(parent, name, size ?? new Vector2(200f, fontSize * 1.5f));
        return rect.SceneObject.AddComponent(new Text
        {
            Value = text, FontSize = fontSize, Color = color ?? LabelColor, Alignment = alignment,
        });
    }

    /// <summary>A rounded button with a centred label (child "Label"); the label does not catch pointers itself.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Action? onClick = null, float fontSize = 24f, Vector2? size = null)
    {
        var image = CreateImage(parent, name, ButtonColor, UiSprites.RoundedBox, size: size ?? new Vector2(200f, 50f));
        var button = image.SceneObject.AddComponent(new Button { TargetGraphic = image });
        var text = CreateText(image.Transform, "Label", label, fontSize);
        text.RaycastTarget = false;
        text.RectTransform.Stretch(8f, 4f, 8f, 4f);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A horizontal slider: "Background" track, "Fill Area"/"Fill" up to the value and a round
    /// "Handle Slide Area"/"Handle" that is tinted by state.
    /// </summary>
    public static Slider CreateSlider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f,
        bool wholeNumbers = false, Vector2? size = null)
    {
        var root = CreateRect(parent, name, size ?? new Vector2(300f, 30f));
        float height = root.SizeDelta.Y;
        float track = MathF.Max(4f, height / 3f);

        var background = CreateImage(root.Transform, "Background", TrackColor, UiSprites.RoundedBox);
        background.RectTransform.Stretch(0f, (height - track) / 2f, 0f, (height - track) / 2f);

        var fillArea = CreateRect(root.Transform, "Fill Area");
        fillArea.Stretch(height / 2f, (height - track) / 2f, height / 2f, (height - track) / 2f);
        var fill = CreateImage(fillArea.Transform, "Fill", FillColor, UiSprites.RoundedBox, raycastTarget: false);
        fill.RectTransform.Stretch(-height / 2f, 0f, 0f, 0f);

        var slideArea = CreateRect(root.Transform, "Handle Slide Area");
        slideArea.Stretch(height / 2f, 0f, height / 2f, 0f);
        var handle = CreateImage(slideArea.Transform, "Handle", Color.White, UiSprites.Disc);
        handle.PreserveAspect = true;
        handle.RectTransform.SizeDelta = new Vector2(height, 0f);

        var slider = root.SceneObject.AddComponent(new Slider
        {
            TargetGraphic = handle, FillRect = fill.RectTransform, HandleRect = handle.RectTransform,
        });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view: a background that catches drags, a clipping "Viewport" and a "Content" that a
    /// layout group stacks and a fitter sizes (a column for vertical scrolling, else a row). Add
    /// items to <c>scroll.Content.Transform</c>; each keeps its own height (width in a row).
    /// </summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, bool vertical = true, bool horizontal = false,
        Vector2? size = null, float spacing = 8f)
    {
        var background = CreateImage(parent, name, new Color(0f, 0f, 0f, 0.25f), size: size ?? new Vector2(300f, 300f));
        var viewport = CreateRect(background.Transform, "Viewport");
        viewport.Stretch();
        viewport.SceneObject.AddComponent(new RectMask());

        var content = CreateRect(viewport.Transform, "Content");
        var padding = new RectOffset(8f, 8f, 8f, 8f);
        if (vertical)
        {
            content.Place(new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.SceneObject.AddComponent(new VerticalLayoutGroup
            {
                Spacing = spacing, Padding = padding, ChildControlWidth = true, ChildControlHeight = false,
                ChildForceExpandWidth = true, ChildForceExpandHeight = false,
            });
            content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        }
        else
        {
            content.Place(new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            content.SceneObject.AddComponent(new HorizontalLayoutGroup
            {
                Spacing = spacing, Padding = padding, ChildControlWidth = false, ChildControlHeight = true,
                ChildForceExpandWidth = false, ChildForceExpandHeight = true,
            });
            content.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        }

        return background.SceneObject.AddComponent(new ScrollRect
        {
            Content = content, Viewport = viewport, Vertical = vertical, Horizontal = horizontal,
        });
    }
}
