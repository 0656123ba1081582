/*
 * Maps UIName values to paths under "UI/" through one static table, exposed as read-only.
 */
namespace Tumblewick.UI;

/// <summary>Resource paths of the screens the screen manager shows.</summary>
public static class UIConfig
{
    /// <summary>
    /// Indexing with a UIName that has no row throws KeyNotFoundException; a key repeated here
    /// silently keeps the last path.
    /// </summary>
    public static readonly IReadOnlyDictionary<UIName, string> UIPrefabPath = new Dictionary<UIName, string>
    {
        [UIName.UIGameplay] = "UI/UIGameplay",
        [UIName.UIHome] = "UI/UIHome",
        [UIName.PopupSettingGameplay] = "UI/PopupSettingGameplay",
        [UIName.PopupTestAd] = "UI/PopupTestAd",
        [UIName.PopupSaveSlots] = "UI/PopupSaveSlots",
        [UIName.PopupKeyList] = "UI/PopupKeyList",
        [UIName.PopupTips] = "UI/PopupTips",
    };
}
