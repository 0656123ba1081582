/*
 * Pairs the failure code with its message for the failure events.
 */
namespace LumoFramework
{
    public sealed record AdErrorInfo(AdErrorCode Code, string Message);
}
