/*
 * Declares a callback signature without arguments or a result.
 */
namespace LumoFramework.Core
{
    public delegate void OnEventNoPara();
}
