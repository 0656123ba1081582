/*
 * Gives the GameEvents callbacks their shape: no arguments and no result.
 */
namespace LumoFramework
{
    public delegate void OnEventNoPara();
}
