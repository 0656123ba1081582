namespace Tumblewick.Contracts;

/// <summary>Screens and popups known to the screen manager.</summary>
public enum UIName
{
    UIGameplay = 0,
    UIHome = 1,
    PopupSettingGameplay = 2,
    PopupTestAd = 3,
    PopupSaveSlots = 4,
    PopupKeyList = 5,
    PopupTips = 6,
}
