namespace Tumblewick.Contracts;

/// <summary>One entry of the action menu of an object or body part.</summary>
public enum ActionObjectType
{
    Active = 0,
    AutoAttack = 1,
    AutoAim = 2,
    Freeze = 3,
    ChangeGravity = 4,
    Record = 5,
    CameraFollow = 6,
    Resize = 7,
    Clean = 8,
    SetTeam = 9,
    Flip = 10,
    Walk = 11,
    Sit = 12,
    Crawl = 13,
    CleanAnim = 14,
    // The power slider of a machine part: a thruster's force, the speed of the motors on a wheel.
    Power = 15,
}
