namespace Engine.UI;

/// <summary>Shared plumbing of the interface components.</summary>
internal static class UiComponents
{
    /// <summary>The element's rectangle, added on first use so that a component never lacks one.</summary>
    public static RectTransform RectOf(Component c) =>
        c.SceneObject.GetComponent<RectTransform>() ?? c.SceneObject.AddComponent(new RectTransform());

    /// <summary>The first live component of a type on an object, without allocating.</summary>
    public static T? Live<T>(SceneObject obj) where T : class
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].IsActiveAndEnabled) return t;
        return null;
    }
}
