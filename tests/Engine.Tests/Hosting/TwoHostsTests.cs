using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Hosting;

/// <summary>Two headless hosts in one process, run in turn, each with its own scene's input and requests.</summary>
public class TwoHostsTests
{
    [Fact]
    public void Each_host_sees_only_its_own_fingers_keys_and_screen_requests()
    {
        using var a = new HeadlessHost(800, 600);
        using var b = new HeadlessHost(800, 600);
        var heard = new List<string>();
        var inA = new List<string>();
        var inB = new List<string>();
        void Record(HeadlessHost host, List<string> into)
        {
            host.RunFrame();
            var s = Engine.Input.Input.State;
            into.Add($"{s.TouchCount}:{s.GetKeyDown(Key.Space)}");
        }

        a.Press(new Vector2(10f, 10f));
        b.PressKey(Key.Space);
        ScreenGrab.Of(a.Scene).Add(64, _ => heard.Add("a"));
        Record(a, inA);
        Record(b, inB);
        ScreenGrab.Of(b.Scene).Add(64, _ => heard.Add("b"));
        Record(b, inB);
        Record(a, inA);

        Assert.Equal(["1:False", "1:False"], inA);
        Assert.Equal(["0:True", "0:False"], inB);
        // Code of the first game that runs after the second's frame still reads the first game's input.
        b.RunFrame();
        a.Scene.MakeCurrent();
        Assert.Equal(1, Engine.Input.Input.touchCount);
        Assert.Same(a.InputState, Engine.Input.Input.State);
        // Each request is answered once, by its own host's frame.
        Assert.Equal(["a", "b"], heard);
    }
}
