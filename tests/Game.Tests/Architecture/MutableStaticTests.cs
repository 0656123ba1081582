using Xunit;
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Architecture;

/// <summary>
/// Game state hangs off its scene, so two games can share a process and tests can run side by side.
/// A static field that can change (or a read-only one holding a collection that can) is state every
/// game in the process would share; the few process-wide facts are listed here with their reason.
/// </summary>
public class MutableStaticTests
{
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Engine.Scene.current"] = "the scene whose frame runs on this thread (thread-static ambient context)",
        ["Engine.Diagnostics.Log.sinks"] = "where log lines go: the process has one log",
        ["Engine.Diagnostics.Log.recent"] = "the process log's last lines, for the crash report",
        // The real window and the process: one of each, whatever the number of games (a headless
        // host's scene keeps its own stand-in, Engine.Platform.HostState).
        ["Engine.Platform.Screen.width"] = "the window's size, as the back end reports it",
        ["Engine.Platform.Screen.height"] = "the window's size, as the back end reports it",
        ["Engine.Platform.Screen.dpi"] = "the window's pixel density",
        ["Engine.Platform.Screen.Resized"] = "raised when the window's size changes",
        ["Engine.Platform.Application.targetFrameRate"] = "the window's frame rate request",
        ["Engine.Platform.Application.fullScreen"] = "the window's full-screen request",
        ["Engine.Platform.Application.interfaceScale"] = "the window's interface scale",
        ["Engine.Platform.Application.frameReadout"] = "the window's frame-time readout switch",
        ["Engine.Platform.Application.requestedWindowSize"] = "the window's size request",
        ["Engine.Platform.Application.quitRequested"] = "the process is asked to end",
        ["Engine.Platform.Application.exitCode"] = "the process's exit code",
        ["Engine.Audio.AudioOutput.Device"] = "the sound device",
        ["Engine.Desktop.RaylibAudioDevice.playing"] = "the sound card's one mix, which its audio thread's callback renders",
        ["Engine.UI.UiFont.metrics"] = "the metrics of the font the window draws with",
        ["Engine.UI.UiFont.Version"] = "bumped when the window's font changes",
        // The graphics context of the window, used from its drawing thread only.
        ["Engine.Desktop.GpuTextures.entries"] = "the GPU copies of textures, in the one graphics context",
        ["Engine.Desktop.UiRenderer.font"] = "the loaded font, a GPU resource of the window",
        ["Engine.Desktop.DrawStats.DrawCalls"] = "the window's draw-call count of the last frame",
        ["Engine.Desktop.DrawStats.TextureSwitches"] = "the window's texture-switch count of the last frame",
        ["Engine.Desktop.DrawStats.calls"] = "the window's draw calls counted in this frame",
        ["Engine.Desktop.DrawStats.switches"] = "the window's texture switches counted in this frame",
        ["Engine.Desktop.DrawStats.lastTexture"] = "the texture the window's batch has bound",
        ["Engine.Desktop.DrawStats.lastMode"] = "the primitive kind the window's batch draws",
        ["Engine.Desktop.UploadScratch.buffer"] = "the one buffer pixels pass through to the graphics card, on the window's thread",
        ["Engine.Rendering.ArtSetAside.spill"] = "the one scratch file uploaded art sets its pixels aside in, made once (lazily) for the process",
        ["Engine.Rendering.ArtSetAside.freedSinceCollection"] = "bytes of art set aside since the last full collection, for the one process-wide heap",
        ["Engine.Rendering.Texture.blank"] = "zeroed pixels read by textures never applied; only ever read, replaced whole when it grows",
        ["Engine.Rendering.GpuPreload.queue"] = "textures waiting for the one graphics context (concurrent, weak references)",
        // The one connection to the X server: its loss ends the process, whatever the number of games.
        ["Engine.Desktop.X11ConnectionLoss.exitCode"] = "the exit code the X connection's loss ends the process with",
        ["Engine.Desktop.X11ConnectionLoss.handling"] = "the X connection's loss is being handled (a second report ends at once)",
        ["Engine.Desktop.X11ConnectionLoss.lost"] = "the one X connection is gone",
        // Stamps from one Interlocked counter: only their order within one scene is used, which sharing keeps.
        ["Engine.Physics.Collider.nextId"] = "creation stamp; only compared within one physics world",
        ["Engine.Rendering.Renderer.nextSequence"] = "creation stamp; only compared within one scene's draw order",
        // Reflection caches and per-thread scratch: facts about the code, or owned by one thread.
        ["Engine.HookOverrides.cache"] = "reflection cache (concurrent): which hooks a type overrides",
        ["Engine.Animation.Animator.methodCache"] = "reflection cache (concurrent): animation event methods by type",
        ["Engine.SceneObject.listPool"] = "per-thread scratch lists",
        // Art made on first use and never painted on afterwards (concurrent, each made once); painted
        // copies (wounds, stains) are made per object and never shared.
        ["Content.Art.HumanArt.segments"] = "shared segment sprites, never painted on (concurrent cache)",
        ["Content.Art.HumanArt.bones"] = "shared bone sprites, never painted on (concurrent cache)",
        ["Content.Art.HumanArt.heads"] = "read-only head pixels per face (concurrent cache)",
        ["Content.Art.ItemIcons.sources"] = "icon recipes the content registers, the same for every game (concurrent)",
        ["Content.Art.ItemIcons.made"] = "menu icons made from those recipes, never painted on (concurrent cache)",
        ["Content.Firearms.FirearmArt.made"] = "gun and bullet sprites, never painted on (concurrent cache)",
        // Reflection caches of the game's own types.
        ["LumoFramework.Data.CSVSerializer.fieldsByType"] = "reflection cache of the table rows' fields, the same for every game (concurrent)",
    };

    private static readonly string[] Assemblies = ["Engine", "Engine.Raylib", "Game", "Content"];

    [Fact]
    public void No_static_field_holds_state_that_games_would_share()
    {
        var found = new List<string>();
        foreach (var name in Assemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || !IsMutable(field)) continue;
                    string id = $"{type.FullName}.{BackingName(field)}";
                    if (!Allowed.ContainsKey(id)) found.Add(id);
                }
            }
        }
        Assert.True(found.Count == 0,
            "static fields that hold state shared by every game in the process (move them onto the scene, or allow-list a true process-wide fact with its reason):\n  "
            + string.Join("\n  ", found.Order()));
    }

    private static string BackingName(FieldInfo field)
    {
        // "<Name>k__BackingField" is an auto-property's storage: name it by its property.
        string n = field.Name;
        return n.StartsWith('<') && n.Contains(">k__BackingField") ? n[1..n.IndexOf('>')] : n;
    }

    private static bool IsMutable(FieldInfo field)
    {
        if (!field.IsInitOnly) return true;
        // A read-only field still shares state when what it holds is a collection that can change.
        var t = field.FieldType;
        if (t.IsArray || t.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen" or "System.Collections.ObjectModel") return false;
        return typeof(ICollection).IsAssignableFrom(t)
               || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }
}
