/*
 * Carries the label and amount handed to listeners of the reward event.
 */
namespace LumoFramework
{
    public sealed record AdReward(string Label, int Amount);
}
