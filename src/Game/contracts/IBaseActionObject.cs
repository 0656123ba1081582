namespace Tumblewick.Contracts;

/// <summary>The targets of the action menu of a selected object or body part.</summary>
public interface IBaseActionObject
{
    void Activate();
    void Deactivate();
    void Pin(bool isPin);
    void ChangeGravity(float gravityScale);
    void ShowChangeGravity(bool isShow);
    void Resize(float _scale);
    void ShowResize(bool isShow);
    void Flip();
    void Clear();
    void AutoAttack(bool isActive);
    void CameraFollow(bool isFollow);
    void SetTeam(TeamLivingType teamLivingType);
    void RunAnimWalk(bool isActive);
    void RunAnimSit(bool isActive);
    void RunAnimCrawl(bool isActive);
    void ClearAnim();
    void AutoAim(bool isActive, float rangeAttack);
    /// <summary>The flag of one action; an action never set reads false.</summary>
    bool GetStateAction(ActionObjectType actionType);
    Dictionary<ActionObjectType, bool> GetStateAllAction();
    void ChangeRangeAttack(float radius);
}
