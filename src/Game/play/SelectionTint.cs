using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// The selection's tint: a thing is tinted alone, but a selected body part tints its whole
    /// human, so the player sees that the human is what is selected, not one limb.
    /// </summary>
    public static class SelectionTint
    {
        public static void Show(SceneObject selected, Color color)
        {
            if (selected.GetComponent<BaseBodyPartController>()?.humanController is { } human)
            {
                foreach (var part in human.bodyParts)
                    if (part.SceneObject.Exists && part.SceneObject.ActiveInHierarchy) part.ShowHighLight(color);
                return;
            }
            selected.GetComponent<IGeneralObject>()?.ShowHighLight(color);
        }

        public static void Hide(SceneObject? selected)
        {
            if (selected is null || !selected.Exists) return;
            if (selected.GetComponent<BaseBodyPartController>()?.humanController is { } human)
            {
                foreach (var part in human.bodyParts)
                    if (part.SceneObject.Exists) part.HideHighLight();
                return;
            }
            selected.GetComponent<IGeneralObject>()?.HideHighLight();
        }
    }
}
