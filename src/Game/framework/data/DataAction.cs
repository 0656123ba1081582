namespace LumoFramework.Data;

/// <summary>One row of the action table: a button of the action bar.</summary>
public struct DataAction
{
    public ActionObjectType actionId;
    /// <summary>Button label.</summary>
    public string name = "";
    /// <summary>Button icon; empty means none.</summary>
    public string spritePath = "";
    public CategoryAction category;
    public bool isTwoState;

    public DataAction() { }
}
