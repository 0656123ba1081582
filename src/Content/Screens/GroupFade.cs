using Engine;
using Engine.Animation;
using Engine.UI;

namespace Content.Screens;

/// <summary>Lets an animation fade a whole branch of the interface through its canvas group.</summary>
internal sealed class GroupFade : Component, IAnimatedAlpha
{
    public float Alpha
    {
        get => GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        set
        {
            if (GetComponent<CanvasGroup>() is { } group) group.Alpha = value;
        }
    }
}
