using Engine;

namespace Tumblewick.UI
{
    /// <summary>One press of an action button: which bar and button, and the selected thing it acts on.</summary>
    public readonly record struct ActionPress(CategoryItemType Category, ActionObjectType Action, SceneObject Selected, IBaseActionObject Target)
    {
        public bool IsOn(ActionObjectType action) => Target.GetStateAction(action);
    }
}
