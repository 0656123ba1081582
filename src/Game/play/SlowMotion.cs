using Engine;

namespace Tumblewick.Play
{
    /// <summary>
    /// Slow motion: the world runs at a quarter of its speed. It works through the clock's speed, not
    /// the time scale, so pause (time scale 0) and every reset of the time scale to 1 keep working on
    /// top of it; physics keeps its fixed steps per game second and is drawn between them.
    /// </summary>
    public static class SlowMotion
    {
        public const float Speed = 0.25f;

        public static bool IsOn(Scene scene) => scene.Clock.Speed < 1f;

        public static void Set(Scene scene, bool on) => scene.Clock.Speed = on ? Speed : 1f;

        /// <summary>Turns slow motion on or off and says which it is now.</summary>
        public static bool Toggle(Scene scene)
        {
            Set(scene, !IsOn(scene));
            return IsOn(scene);
        }
    }
}
