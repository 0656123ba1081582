/*
 * Fixes the order of phases within one frame and the number of fixed steps a frame takes. For the
 * order, a behaviour's hooks and tasks, a scene system, a tween and the render callback append to
 * one shared list, which is compared as a whole. For the steps, a single frame is run at a given
 * time scale and the clock's count is read.
 */
using System.Collections;
using Engine.Tasks;
using Engine.Tweens;
using Xunit;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe(List<string> log) : ISceneSystem
    {
        public void FixedStep(float dt) => log.Add("system:FixedStep");
        public void ProcessInput() => log.Add("system:ProcessInput");
        public void LateUpdate(float dt) => log.Add("system:LateUpdate");
    }

    private sealed class Driver : Behaviour
    {
        public List<string> Log = new();

        /// <summary>
        /// Starts one endless task for each kind of wait. Each loop yields before it logs, so an
        /// entry appears only when the scheduler resumes the task, which marks that phase's place
        /// in the frame.
        /// </summary>
        protected internal override void OnCreated()
        {
            StartTask(EveryFrame());
            StartTask(EndOfFrames());
            StartTask(FixedSteps());
        }

        protected internal override void OnFixedUpdate() => Log.Add("hook:FixedUpdate");
        protected internal override void OnUpdate() => Log.Add("hook:Update");
        protected internal override void OnLateUpdate() => Log.Add("hook:LateUpdate");

        private IEnumerator EveryFrame()
        {
            while (true) { yield return null; Log.Add("task:Frame"); }
        }

        private IEnumerator EndOfFrames()
        {
            while (true) { yield return WaitForEndOfFrame.Instance; Log.Add("task:EndOfFrame"); }
        }

        private IEnumerator FixedSteps()
        {
            while (true) { yield return WaitForFixedUpdate.Instance; Log.Add("task:FixedStep"); }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var scene = TestScene.Create();
        var driver = new SceneObject("Driver", scene).AddComponent<Driver>();
        var log = driver.Log;
        scene.AddSystem(new Probe(log));
        scene.Render = () => log.Add("render");
        float x = 0;
        // The tween must still be running in the second frame, or its entry would be missing from
        // the list.
        scene.Tweens.To(() => x, v => { x = v; log.Add("tween"); }, 1f, 10f);
        // A warm-up frame gets first-time work out of the way before the log is cleared. It leaves
        // 1/60 s unspent, so the next frame holds about 0.0367 s: still one step of 0.02 s.
        scene.Run(1);
        log.Clear();

        // 0.02 s: exactly one fixed step.
        scene.RunFrame(0.02f);

        Assert.Equal(
            ["hook:FixedUpdate", "system:FixedStep", "task:FixedStep", "system:ProcessInput", "hook:Update",
             "task:Frame", "tween", "hook:LateUpdate", "system:LateUpdate", "render", "task:EndOfFrame"],
            log);
    }

    [Theory]
    [InlineData(1f, 0.02f, 1)]
    [InlineData(1f, 0.05f, 2)]   // the remainder carries over
    [InlineData(2f, 0.02f, 2)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 1.00f, 5)]   // a long frame is cut to 0.1 s of game time
    public void Fixed_steps_follow_game_time(float timeScale, float delta, int steps)
    {
        var scene = TestScene.Create();
        scene.Clock.TimeScale = timeScale;
        // Steps are 0.02 s of scaled time: 0.05 s gives two with 0.01 s left over, scale 2 turns
        // 0.02 s into 0.04 s and so two steps, and the 0.1 s limit gives five.
        scene.RunFrame(delta);
        Assert.Equal(steps, scene.Clock.FixedStepCount);
    }
}
