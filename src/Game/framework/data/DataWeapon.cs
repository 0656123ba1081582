namespace LumoFramework.Data;

/// <summary>One row of the item table.</summary>
public struct DataWeapon
{
    public ObjectID id;
    /// <summary>Display name, shown when the item is chosen.</summary>
    public string name = "";
    public float mass;
    public float damage;
    /// <summary>Menu tab of the item.</summary>
    public CategoryItemType groupType;
    /// <summary>Menu icon; an item without one gets no menu button.</summary>
    public string spriteUIPath = "";
    /// <summary>Template of the item, registered under its id.</summary>
    public string prefabPath = "";
    public float angleOffsetHumanHold;
    // Parameters of the item's kind, read as invariant numbers by that kind when it is created.
    public string para1 = "";
    public string para2 = "";
    public string para3 = "";

    public DataWeapon() { }
}
