/*
 * Exercises a ResourceLibrary, which maps paths to ready assets or to factories. Direct loads
 * answer at once, and async loads complete when the scene runs a frame. In both cases a load that
 * cannot be met yields null or an empty result, not an exception.
 */
using Xunit;

namespace Engine.Tests.Core;

public class ResourceLibraryTests
{
    [Fact]
    public void Assets_load_by_path_once_and_a_missing_path_or_wrong_type_yields_nothing()
    {
        var lib = new ResourceLibrary();
        int made = 0;
        lib.Register("Tables/items", () => { made++; return new TextAsset("items", "a,b"); });

        // Both spellings must reach the same entry: slashes at the ends are ignored and a
        // backslash counts as a slash. The factory runs once and its result is kept.
        Assert.Same(lib.Load<TextAsset>("Tables/items"), lib.Load<TextAsset>("/Tables\\items/"));
        Assert.Equal(1, made);
        Assert.Null(lib.Load<TextAsset>("Tables/none"));
        Assert.Null(lib.Load<Template>("Tables/items"));
    }

    [Fact]
    public void LoadAll_gives_every_asset_of_a_sheet_or_the_single_one()
    {
        var lib = new ResourceLibrary();
        var a = new TextAsset("a", "1");
        var b = new TextAsset("b", "2");
        lib.Register("sheet", new[] { a, b });
        lib.Register("single", a);
        // A factory that returns a list is spread out just like a registered array.
        lib.Register("list", () => new List<TextAsset> { b });

        Assert.Equal([a, b], lib.LoadAll<TextAsset>("sheet"));
        Assert.Equal([a], lib.LoadAll<TextAsset>("single"));
        Assert.Equal([b], lib.LoadAll<TextAsset>("list"));
        Assert.Empty(lib.LoadAll<TextAsset>("missing"));
    }

    [Fact]
    public void An_async_load_finishes_on_a_later_frame_even_if_its_factory_fails()
    {
        var scene = TestScene.Create();
        scene.Resources.Register("ok", new TextAsset("ok", "fine"));
        scene.Resources.Register("broken", () => throw new InvalidOperationException("no art"));
        scene.Run(1);

        TextAsset? delivered = null;
        var ok = scene.Resources.LoadAsync<TextAsset>("ok", t => delivered = t);
        var broken = scene.Resources.LoadAsync<TextAsset>("broken");
        var missing = scene.Resources.LoadAsync<TextAsset>("missing");
        // Even an asset already in memory is not delivered within the call.
        Assert.False(ok.IsDone);

        // Opened after the requests and before the frame, so the factory's error must be logged
        // while the frame runs.
        using var logged = new LogCapture();
        scene.Run(1);
        Assert.True(ok.IsDone);
        Assert.Equal("fine", delivered?.Text);
        Assert.True(broken.IsDone);
        Assert.Null(broken.Asset);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("no art"));
    }
}
