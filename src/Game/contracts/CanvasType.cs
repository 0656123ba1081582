namespace Tumblewick.Contracts;

/// <summary>The user-interface layers a screen can be shown on.</summary>
public enum CanvasType
{
    CanvasMainHome = 0,
    CanvasPopupHome = 1,
    CanvasGameplay = 2,
    CanvasPopupGameplay = 3,
    CanvasPopupGeneral = 4,
}
