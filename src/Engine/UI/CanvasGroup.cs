namespace Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole branch of the interface: alpha multiplies down
/// the hierarchy, and interactable and blocks-raycasts hold only while every group above allows
/// them (up to a group that ignores its parents).
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above an object allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = UiComponents.Live<CanvasGroup>(t.SceneObject);
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>Combines this group with what the groups above it passed down.</summary>
    internal void Apply(ref float inheritedAlpha, ref bool inheritedBlocks)
    {
        inheritedAlpha = IgnoreParentGroups ? alpha : inheritedAlpha * alpha;
        inheritedBlocks = (IgnoreParentGroups || inheritedBlocks) && BlocksRaycasts;
    }
}
