/*
 * Pairs an error code with its message text, compared by value.
 */
namespace LumoFramework.Ads
{
    public sealed record AdErrorInfo(AdErrorCode Code, string Message);
}
