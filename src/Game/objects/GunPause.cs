using Engine;

namespace Tumblewick.Objects
{
    /// <summary>Whether the world stands still, as hold-fire timers on real time need to know.</summary>
    internal static class GunPause
    {
        public static bool IsPaused(SceneObject obj) => obj.Scene.Clock.TimeScale <= 0f;
    }
}
