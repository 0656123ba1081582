namespace Tumblewick.Play
{
    /// <summary>Why a tap in empty space placed nothing.</summary>
    public enum SpawnRefusal
    {
        None,
        NothingChosen,
        ToolChosen,
        PowerChosen,
        ActionMenuOpen,
        MenusHidden,
        InGround,
        OnThing,
    }
}
