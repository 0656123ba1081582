using Engine;

namespace LumoFramework.Core
{
    /// <summary>Carries the hub's real-time delays, apart from the frame tasks the hub can stop all at once.</summary>
    internal sealed class RealtimeDelayCarrier : Behaviour { }
}
