/*
 * Checks when component hooks run and in what order, by having Recorder components append
 * "label:Hook" strings to one shared list. Each test builds objects in the current scene, changes
 * activity, parenting or lifetime, runs frames, and compares the list with the expected sequence.
 * The list is cleared between stages, so a later assertion covers only what the last action
 * caused. xUnit builds a new instance of the class for each test, so the scene and list start
 * fresh. Where a frame's updates are compared exactly, FixedUpdate entries are filtered out first.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public class HookOrderTests
{
    /// <summary>
    /// Create also makes this scene current, which matters because Instantiate is passed no scene,
    /// yet the tests expect this one to drive the result.
    /// </summary>
    private readonly Scene scene = TestScene.Create();
    private readonly List<string> events = new();

    /// <summary>
    /// Arm carries no Recorder, so the hand's hooks arrive only if the walk passes through a level
    /// that records nothing.
    /// </summary>
    private Template Puppet() => new("Puppet", root =>
    {
        root.AddComponent(new Recorder { Events = events, Label = "root" });
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        hand.AddComponent(new Recorder { Events = events, Label = "hand" });
    });

    [Fact]
    public void Instance_wakes_after_its_whole_hierarchy_is_built_and_placed()
    {
        Transform? found = null;
        Vector3 seenPosition = default;
        var template = new Template("Puppet", root =>
        {
            root.AddComponent(new Recorder
            {
                Events = events,
                Label = "root",
                WhenCreated = r => { found = r.Transform.Find("Arm/Hand"); seenPosition = r.Transform.Position; },
            });
            // Added after the root's Recorder, so the Find in WhenCreated succeeds only if
            // creation hooks wait until the builder has returned.
            var arm = new SceneObject("Arm", root.Transform);
            new SceneObject("Hand", arm.Transform).AddComponent(new Recorder { Events = events, Label = "hand" });
        });

        var obj = template.Instantiate(new Vector3(3, 4, 0));

        // The order goes by phase, not by object: Created runs for the whole tree, parent first,
        // before the first Enabled.
        Assert.Equal(["root:Created", "hand:Created", "root:Enabled", "hand:Enabled"], events);
        Assert.NotNull(found);
        Assert.Equal("Hand", found!.Name);
        Assert.Equal(new Vector3(3, 4, 0), seenPosition);
        Assert.Same(template, obj.SourceTemplate);

        events.Clear();
        scene.Run(1);
        Assert.Equal(["root:FirstFrame", "hand:FirstFrame", "root:Update", "hand:Update", "root:LateUpdate", "hand:LateUpdate"],
            events.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Deactivating_and_reactivating_repeats_only_enable_and_disable()
    {
        var obj = Puppet().Instantiate(Vector3.Zero);
        scene.Run(1);
        events.Clear();

        obj.SetActive(false);
        Assert.Equal(["root:Disabled", "hand:Disabled"], events);
        // A frame run while inactive must add nothing, so the count stays at the two Disabled
        // entries.
        scene.Run(1);
        Assert.Equal(2, events.Count);

        events.Clear();
        obj.SetActive(true);
        scene.Run(1);
        // Only the first two entries are compared, because the frame's own updates follow them in
        // the list.
        Assert.Equal(["root:Enabled", "hand:Enabled"], events.Take(2));
        Assert.DoesNotContain(events, e => e.EndsWith("Created") || e.EndsWith("FirstFrame"));
        Assert.Contains("hand:Update", events);
    }

    [Fact]
    public void Disabling_a_component_gives_disable_and_stops_its_updates()
    {
        var obj = new SceneObject("A", scene);
        var r = obj.AddComponent(new Recorder { Events = events });
        scene.Run(1);
        events.Clear();

        r.Enabled = false;
        scene.Run(2);
        // One entry after two frames shows both that the hook fired once and that updates stopped,
        // fixed ones included.
        Assert.Equal(["A:Disabled"], events);

        events.Clear();
        r.Enabled = true;
        // No frame has run since the setter, so Enabled must fire inside the assignment itself.
        Assert.Equal(["A:Enabled"], events);
    }

    [Fact]
    public void A_component_disabled_before_it_is_attached_is_created_but_not_enabled()
    {
        var obj = new SceneObject("A", scene);
        var r = obj.AddComponent(new Recorder { Events = events, Enabled = false });
        scene.Run(1);
        Assert.Equal(["A:Created"], events);

        r.Enabled = true;
        scene.Run(1);
        // Created comes from the attach and is not repeated; FirstFrame is held back until the
        // first frame in which the component is enabled.
        Assert.Equal(["A:Created", "A:Enabled", "A:FirstFrame", "A:Update", "A:LateUpdate"], events.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_object_under_an_inactive_parent_is_created_only_when_the_parent_activates()
    {
        var parent = new SceneObject("P", scene);
        // The parent must be inactive before the child gets its component, otherwise Created would
        // fire on attach.
        parent.SetActive(false);
        var child = new SceneObject("C", parent.Transform);
        child.AddComponent(new Recorder { Events = events });
        scene.Run(1);
        Assert.Empty(events);

        parent.SetActive(true);
        Assert.Equal(["C:Created", "C:Enabled"], events);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        var hidden = new SceneObject("Hidden", scene);
        hidden.SetActive(false);
        var obj = new SceneObject("A", scene);
        obj.AddComponent(new Recorder { Events = events });
        // Drops the Created and Enabled entries that attaching to an active object has just
        // produced.
        events.Clear();

        obj.Transform.SetParent(hidden.Transform);
        Assert.Equal(["A:Disabled"], events);
        Assert.False(obj.ActiveInHierarchy);
        // Only the effective state changes: the object's own flag stays set while its parent hides
        // it.
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Destruction_disables_then_destroys_the_whole_subtree_at_the_end_of_the_frame()
    {
        var obj = Puppet().Instantiate(Vector3.Zero);
        scene.Run(1);
        events.Clear();

        SceneObject.Destroy(obj);
        // Destroy only schedules the work. The object still gets its updates in the next frame,
        // then Disabled runs over the whole subtree before the first Destroyed.
        Assert.Empty(events);
        scene.Run(1);

        Assert.Equal(["root:Update", "hand:Update", "root:LateUpdate", "hand:LateUpdate",
                      "root:Disabled", "hand:Disabled", "root:Destroyed", "hand:Destroyed"],
            events.Where(e => !e.EndsWith("FixedUpdate")));
        events.Clear();
        scene.Run(2);
        Assert.Empty(events);
    }

    [Fact]
    public void A_throwing_creation_hook_is_logged_and_the_other_components_still_wake()
    {
        // Opened before Instantiate, since the hook throws and is logged during that call.
        using var logged = new LogCapture();
        var template = new Template("Broken", root =>
        {
            root.AddComponent(new Recorder { Events = events, Label = "bad", WhenCreated = _ => throw new InvalidOperationException("boom") });
            root.AddComponent(new Recorder { Events = events, Label = "good" });
        });

        template.Instantiate(Vector3.Zero);
        scene.Run(1);

        Assert.Contains("good:Created", events);
        Assert.Contains("good:Update", events);
        // The component whose hook threw is not switched off; it goes on to receive updates.
        Assert.Contains("bad:Update", events);
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("boom"));
    }
}
