/*
 * Stands in for a real object in the menu tests. The menu calls it through its two interfaces;
 * most action methods add a line to the call list and update the state map, which the menu then
 * reads back to light its markers. Members that only fill out the interfaces do nothing or return
 * a neutral value.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>
/// A selectable stand-in that writes down every action the menu asks of it and keeps an action
/// state map the way the real objects do, so the menu's reading and writing of it can be checked.
/// </summary>
public sealed class ActionRecorder : Behaviour, IGeneralObject, IBaseActionObject
{
    /// <summary>
    /// Decides which action bar the menu shows, so it has to be set before the object is selected.
    /// </summary>
    public CategoryItemType category = CategoryItemType.Living;
    /// <summary>
    /// The text is compared literally by the tests, so a change to a method's log format also
    /// changes the rows that expect it.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Every action starts present and off, so a test can switch on any of them before selecting.
    /// </summary>
    public readonly Dictionary<ActionObjectType, bool> states = Enum.GetValues<ActionObjectType>().ToDictionary(a => a, _ => false);
    public float gravity = 1f, radius = 4f;

    private void Log(string call) => calls.Add(call);

    public void Activate() { Log("Active"); states[ActionObjectType.Active] = true; }
    public void Deactivate() { Log("Deactivate"); states[ActionObjectType.Active] = false; }
    public void Pin(bool isPin) { Log($"Pin({isPin})"); states[ActionObjectType.Freeze] = isPin; }
    /// <summary>
    /// Stores the value without touching the state map; only ShowChangeGravity decides whether the
    /// action counts as on.
    /// </summary>
    public void ChangeGravity(float gravityScale) { Log($"ChangeGravity({gravityScale})"); gravity = gravityScale; }
    public void ShowChangeGravity(bool isShow) { Log($"ShowChangeGravity({isShow})"); states[ActionObjectType.ChangeGravity] = isShow; }
    public void Resize(float _scale) => Log($"Resize({_scale})");
    public void ShowResize(bool isShow) { Log($"ShowResize({isShow})"); states[ActionObjectType.Resize] = isShow; }
    public void Flip() => Log("Flip");
    public void Clear()
    {
        Log("Clear");
        // Walks a copy of the keys, since the map is written inside the loop.
        foreach (var k in states.Keys.ToArray()) states[k] = false;
    }
    public void AutoAttack(bool isActive) { Log($"AutoAttack({isActive})"); states[ActionObjectType.AutoAttack] = isActive; }
    public void CameraFollow(bool isFollow) { Log($"CameraFollow({isFollow})"); states[ActionObjectType.CameraFollow] = isFollow; }
    public void SetTeam(TeamLivingType teamLivingType) => Log("SetTeam");
    public void RunAnimWalk(bool isActive) { Log($"RunAnimWalk({isActive})"); Anim(ActionObjectType.Walk, isActive); }
    public void RunAnimSit(bool isActive) { Log($"RunAnimSit({isActive})"); Anim(ActionObjectType.Sit, isActive); }
    public void RunAnimCrawl(bool isActive) { Log($"RunAnimCrawl({isActive})"); Anim(ActionObjectType.Crawl, isActive); }
    /// <summary>
    /// Passing Walk with false is enough to end sitting and crawling too, because Anim clears all
    /// three first.
    /// </summary>
    public void ClearAnim() { Log("ClearAnim"); Anim(ActionObjectType.Walk, false); }

    // Like a human: one locomotion at a time.
    private void Anim(ActionObjectType which, bool on)
    {
        // All three are cleared before one is set. Sit(True) while walking leaves only Sit on, and
        // Walk(False) while sitting leaves none on.
        states[ActionObjectType.Walk] = states[ActionObjectType.Sit] = states[ActionObjectType.Crawl] = false;
        states[which] = on;
    }

    /// <summary>
    /// The range is logged as well, so the tests see the number the menu passes, as in
    /// "AutoAim(True,6)".
    /// </summary>
    public void AutoAim(bool isActive, float rangeAttack) { Log($"AutoAim({isActive},{rangeAttack})"); states[ActionObjectType.AutoAim] = isActive; }
    public bool GetStateAction(ActionObjectType actionType) => states.TryGetValue(actionType, out var on) && on;
    /// <summary>
    /// Hands out the map itself, not a copy, so the caller sees later changes and anything it
    /// writes lands here.
    /// </summary>
    public Dictionary<ActionObjectType, bool> GetStateAllAction() => states;
    public void ChangeRangeAttack(float r) { Log($"ChangeRangeAttack({r})"); radius = r; }

    /// <summary>
    /// The empty methods from here on log nothing, so a call to one leaves no trace in the list.
    /// </summary>
    public void HoldObject() { }
    public void DropObject() { }
    public MaterialType GetMaterialObject() => MaterialType.None;
    public void StartBurn() { }
    public void Freeze() { }
    public void UnFreeze() { }
    public void StopBurn() { }
    public void SawTrigger(Vector2 posTrigger, object source) { }
    public void SawExit(object source) { }
    public void HoldActive() { }
    public void StopHoldActive() { }
    public void BeginDrag() { }
    public void EndDrag() { }
    public bool IsFiring() => false;
    public CategoryItemType GetCategoryItem() => category;
    public float GetCurrentGravity() => gravity;
    /// <summary>
    /// Highlighting is logged like an action, so it would show up in any comparison of the full
    /// list.
    /// </summary>
    public void ShowHighLight(Color colorOverlay) => Log("ShowHighLight");
    public void HideHighLight() => Log("HideHighLight");
    public bool IsHumanCanHold() => false;
    public Vector2 GetOffsetHumanHold() => Vector2.Zero;
    public float GetAngleOffsetHumanHold() => 0f;
    public void HumanPickup(int layerHuman) { }
    public float GetCurrentRadiusAttack() => radius;
    public float GetWeightObject() => 0f;
    public float GetMassObject() => 0f;
    public void FlipVertical() { }
    public bool IsVerticalObject() => false;
}
