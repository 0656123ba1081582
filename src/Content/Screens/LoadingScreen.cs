/*
 * Builds the loading screen straight under a canvas and returns its top object to the caller,
 * leaving LoadingDots to keep the text moving from then on.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Screens;

/// <summary>The start-up loading screen: the logo and the title on a dusky backdrop, and a ticking "Loading...".</summary>
internal static class LoadingScreen
{
    public static SceneObject Build(Transform canvas, string name)
    {
        var screen = ScreenStyle.Blocker(canvas, name, Color.White, ScreenArt.Dusk);

        var logo = ScreenStyle.Picture(screen.Transform, "logo", ScreenStyle.Art("UI/Logo"));
        logo.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 86f), new Vector2(230f, 230f));

        var title = ScreenStyle.ShadowedText(screen.Transform, "title", "Tumblewick", 72f, ScreenStyle.Cream, ScreenStyle.NightDeep);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -84f), new Vector2(560f, 96f));

        var loading = ScreenStyle.Label(screen.Transform, "txt_loading", "Loading...", 28f, ScreenStyle.SoftWhite.WithAlpha(0.85f));
        loading.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(300f, 40f));
        // LoadingDots looks for the Text on its own object, so it has to sit on the label itself.
        // It then overwrites the initial text with its prefix, one to three dots and spaces that
        // pad the dots to three characters.
        loading.SceneObject.AddComponent(new LoadingDots());
        return screen.SceneObject;
    }
}
