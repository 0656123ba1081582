namespace Engine.UI;

/// <summary>
/// Brings one canvas's layout up to date: fitters from the leaves up (so content knows its size),
/// then layout groups and scroll views from the root down, writing each element's transform.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Canvas canvas)
    {
        var root = canvas.Transform;
        Fit(root);
        Arrange(root, canvas.Size, new Vector2(0.5f, 0.5f));
    }

    private static void Fit(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy) Fit(child);
        }
        UiComponents.Live<ContentSizeFitter>(t.SceneObject)?.Fit();
    }

    private static void Arrange(Transform t, Vector2 size, Vector2 pivot)
    {
        var obj = t.SceneObject;
        UiComponents.Live<LayoutGroup>(obj)?.Arrange(size);
        UiComponents.Live<ScrollRect>(obj)?.KeepContentInBounds();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var rect = child.SceneObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                Arrange(child, Vector2.Zero, new Vector2(0.5f, 0.5f));
                continue;
            }
            rect.Sync(size, pivot);
            Arrange(child, rect.SizeIn(size), rect.Pivot);
        }
    }
}
