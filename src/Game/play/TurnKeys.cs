using Engine;
using Engine.Input;

namespace Tumblewick.Play
{
    /// <summary>
    /// Turning the held thing from the keyboard: Q counter-clockwise and E clockwise, about half a
    /// turn a second while down; with Shift each press is one 15° step; Shift+wheel steps too.
    /// </summary>
    public static class TurnKeys
    {
        public const float DegreesPerSecond = 180f;
        public const float Step = 15f;

        /// <summary>Runs every frame.</summary>
        public static void Run(GameplayMgr play, Key _)
        {
            var hold = play.Hold;
            if (!hold.IsHolding) return;
            bool shift = GroupSelection.ShiftHeld;
            float wheel = Input.mouseScrollDelta;
            if (shift && wheel != 0f) hold.Turn(MathF.Sign(wheel) * Step, Step);
            if (shift)
            {
                if (Input.GetKeyDown(Key.Q)) hold.Turn(Step, Step);
                if (Input.GetKeyDown(Key.E)) hold.Turn(-Step, Step);
                return;
            }
            float turn = (Input.GetKey(Key.Q) ? 1f : 0f) - (Input.GetKey(Key.E) ? 1f : 0f);
            if (turn != 0f) hold.Turn(turn * DegreesPerSecond * Time.unscaledDeltaTime);
        }
    }
}
