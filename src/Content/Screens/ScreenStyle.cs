using System.Numerics;
using Content.Art;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Screens;

/// <summary>The screens' shared colours and the few building blocks they are made of.</summary>
internal static class ScreenStyle
{
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Cream = Palette.White;
    public static readonly Color Accent = Color.FromHex("#ffbf3a");
    public static readonly Color Night = Color.FromHex("#3f3a5c");
    public static readonly Color NightDeep = Color.FromHex("#201c31");
    public static readonly Color SoftWhite = Color.FromHex("#e9e4f5");
    public static readonly Color Backdrop = new(0.06f, 0.05f, 0.10f, 0.62f);

    public static Sprite Art(string name) => ArtLibrary.Get(name);

    /// <summary>The root of a screen: a rectangle stretched over its canvas, drawing nothing itself.</summary>
    public static RectTransform ScreenRoot(SceneObject root)
    {
        var rect = root.AddComponent(new RectTransform());
        rect.Stretch();
        return rect;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static RectTransform Group(Transform parent, string name)
    {
        var rect = UiFactory.CreateRect(parent, name);
        rect.Stretch();
        return rect;
    }

    /// <summary>A full-size image that catches every pointer, so nothing beneath can be touched.</summary>
    public static Image Blocker(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var image = UiFactory.CreateImage(parent, name, color, sprite);
        image.Type = ImageType.Simple;
        image.RectTransform.Stretch();
        return image;
    }

    /// <summary>A decoration that pointers pass through.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Color? tint = null, bool preserveAspect = true)
    {
        var image = UiFactory.CreateImage(parent, name, tint ?? Color.White, sprite, raycastTarget: false);
        image.PreserveAspect = preserveAspect && image.Type == ImageType.Simple;
        return image;
    }

    /// <summary>A nine-sliced card; <paramref name="borderScale"/> below 1 draws the rounded corners smaller.</summary>
    public static Image Card(Transform parent, string name, string art, bool raycastTarget = true, float borderScale = 1f)
    {
        var image = UiFactory.CreateImage(parent, name, Color.White, Art(art), raycastTarget);
        image.PixelsPerUnitMultiplier = 1f / borderScale;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = UiFactory.CreateText(parent, name, text, size, color, alignment);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A title over a drop shadow. The shadow is the element itself (so layouts size it by its
    /// text) and the title its child, drawn on top.
    /// </summary>
    public static Text ShadowedText(Transform parent, string name, string text, float size, Color color, Color shadow)
    {
        var back = Label(parent, name, text, size, shadow);
        float drop = MathF.Max(2f, size * 0.05f);
        Label(back.Transform, "text", text, size, color).RectTransform.Stretch(-drop, drop, drop, -drop);
        return back;
    }

    /// <summary>
    /// A chunky button: a nine-sliced face (the light "UI/Button" or the dark "UI/ButtonDark") with
    /// an optional icon left of the label, tinted like it. The pair is centred by a layout, so it
    /// follows whatever font the machine draws with.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, string? icon, Vector2 size, float fontSize, bool dark = false)
    {
        var face = Card(parent, name, dark ? "UI/ButtonDark" : "UI/Button", borderScale: MathF.Min(1f, size.Y / 96f));
        face.RectTransform.SizeDelta = size;
        var button = face.SceneObject.AddComponent(new Button { TargetGraphic = face });
        var ink = dark ? Cream : Ink;
        // The face has a darker lip along its bottom; content sits on the raised part above it.
        float lip = size.Y * 0.1f;
        face.SceneObject.AddComponent(new HorizontalLayoutGroup
        {
            ChildAlignment = Alignment.MiddleCenter, Spacing = size.Y * 0.16f, Padding = new RectOffset(12f, 12f, 0f, lip),
            ChildControlWidth = true, ChildControlHeight = false, ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        if (icon is not null)
        {
            float iconSize = size.Y * 0.5f;
            var picture = Picture(face.Transform, "icon", Art(icon), ink);
            picture.RectTransform.SizeDelta = new Vector2(iconSize, iconSize);
            picture.SceneObject.AddComponent(new LayoutElement { PreferredWidth = iconSize });
        }
        var text = Label(face.Transform, "Label", label, fontSize, ink);
        text.RectTransform.SizeDelta = new Vector2(0f, size.Y - lip);
        return button;
    }

    /// <summary>A square button that shows only an icon.</summary>
    public static Button IconButton(Transform parent, string name, string icon, float size, bool dark = true)
    {
        var face = Card(parent, name, dark ? "UI/ButtonDark" : "UI/Button", borderScale: size / 96f);
        face.RectTransform.SizeDelta = new Vector2(size, size);
        var button = face.SceneObject.AddComponent(new Button { TargetGraphic = face });
        var picture = Picture(face.Transform, "icon", Art(icon), dark ? Cream : Ink);
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.04f), new Vector2(size * 0.6f, size * 0.6f));
        return button;
    }
}
