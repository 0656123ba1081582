using Engine;

namespace Tumblewick.Contracts;

/// <summary>Tuning values shared across the game.</summary>
public static class GameConfig
{
    /// <summary>Countdown length in whole seconds per stored-preference key.</summary>
    public static readonly IReadOnlyDictionary<PrefKeyDeclare, int> IntervalCountDowns = new Dictionary<PrefKeyDeclare, int>
    {
        [PrefKeyDeclare.FreeGoldWatchReward] = 30,
    };

    // Action menus per item category; Tool has none.
    public static readonly IReadOnlyList<ActionObjectType> actionLiving =
    [
        ActionObjectType.Active, ActionObjectType.AutoAttack, ActionObjectType.Freeze, ActionObjectType.ChangeGravity,
        ActionObjectType.CameraFollow, ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
        ActionObjectType.Walk, ActionObjectType.Sit, ActionObjectType.CleanAnim,
    ];

    public static readonly IReadOnlyList<ActionObjectType> actionStabbing =
    [
        ActionObjectType.Active, ActionObjectType.Freeze, ActionObjectType.ChangeGravity, ActionObjectType.CameraFollow,
        ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
    ];

    public static readonly IReadOnlyList<ActionObjectType> actionFireArm =
    [
        ActionObjectType.Active, ActionObjectType.AutoAim, ActionObjectType.Freeze, ActionObjectType.ChangeGravity,
        ActionObjectType.CameraFollow, ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
    ];

    public static readonly IReadOnlyList<ActionObjectType> actionExplosive =
    [
        ActionObjectType.Active, ActionObjectType.Freeze, ActionObjectType.ChangeGravity, ActionObjectType.CameraFollow,
        ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
    ];

    // Active and Power drive the motors on a wheel; on a block they do nothing.
    public static readonly IReadOnlyList<ActionObjectType> actionMaterial =
    [
        ActionObjectType.Active, ActionObjectType.Power,
        ActionObjectType.Freeze, ActionObjectType.ChangeGravity, ActionObjectType.CameraFollow,
        ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
    ];

    // Machine parts: the thruster and the button (and the hammer beside them); a wheel's motors from the material bar.
    public static readonly IReadOnlyList<ActionObjectType> actionPower =
    [
        ActionObjectType.Active, ActionObjectType.Power, ActionObjectType.Freeze, ActionObjectType.ChangeGravity,
        ActionObjectType.CameraFollow, ActionObjectType.Flip, ActionObjectType.Resize, ActionObjectType.Clean,
    ];

    /// <summary>The eight neighbours of a pixel, in the order the texture operations test them.</summary>
    public static readonly (int x, int y)[] IndicesAroundTile =
    [
        (-1, 1), (-1, 0), (-1, -1), (1, 1), (1, 0), (1, -1), (0, -1), (0, 1),
    ];

    /// <summary>Overlay of the selected object.</summary>
    public static readonly Color ColorHighlightYellow = new Color32(255, 255, 0, 80);
    /// <summary>Overlay of the two ends of a tool connection while its line is drawn.</summary>
    public static readonly Color ColorHighlightBlue = new Color32(0, 104, 255, 128);

    /// <summary>Smallest orthographic size of the pinch zoom.</summary>
    public static readonly float MinZoomCamera = 0.8f;
    public static readonly float MinDistanceDragObject = 0.09f;
    public static readonly float PercentXYDragObject = 0.2f;
    /// <summary>Longest press, in seconds, that still counts as a tap to spawn.</summary>
    public static readonly float MaxDeltaTimeTouchSpawnItem = 0.3f;
    /// <summary>Largest finger travel that still counts as a tap.</summary>
    public static readonly float MaxDeltaDistanceTouchClick = 0.03f;
    public static readonly float MinDistanceConnectTool = 0.05f;

    /// <summary>Two taps on one object within this many seconds are a double tap.</summary>
    public const float deltaTimeDoubleClick = 0.4f;
    /// <summary>
    /// Seconds of game time between the end of start-up and its completion step. None: the step
    /// runs in the first frame (it needs the window's size), so the home screen is the first thing
    /// drawn; the art still being painted goes on behind it.
    /// </summary>
    public const float DelayEnterGame = 0f;
    public const float TIME_HIDE_POPUP_TEXT = 3.0f;
    public const float MinScaleObject = 0.1f;
    public const float MaxScaleObject = 5.0f;
    /// <summary>The gravity slider's ends: pulling upwards to three times the normal pull.</summary>
    public const float MinGravityScale = -1f;
    public const float MaxGravityScale = 3f;
    /// <summary>The attack radius slider's ends, in world units.</summary>
    public const float MinRadiusAttack = 1f;
    public const float MaxRadiusAttack = 20f;
}
