/*
 * Checks that UtilityFunctions finds sprites and text among the current scene's resources, and
 * that a missing asset gives null for a sprite and an empty string for text.
 */
using Engine;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Screens;

public sealed class LoadingHelperTests : IDisposable
{
    /// <summary>
    /// The helpers take only a path, so the scene holding the resources has to be the current one.
    /// </summary>
    private readonly Scene scene = new Scene().MakeCurrent();

    public LoadingHelperTests()
    {
        var texture = new Texture(8, 8, "sheet");
        Sprite Cut(string name, int x) => new(texture, new Rect(x, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f), name: name);
        // One name is the beginning of the other, so splitting at every comma would wrongly return
        // "name" for the longer one. Only the first comma separates sheet from sprite.
        scene.Resources.Register("Sheets/test", new[] { Cut("name", 0), Cut("name,with,commas", 4) });
        scene.Resources.Register("Single", Sprite.Create(texture, name: "single"));
        scene.Resources.Register("Tables/one", new TextAsset("one", "a,b\n1,2"));
    }

    public void Dispose() { }

    [Theory]
    [InlineData("Sheets/test,name,with,commas", "name,with,commas")]
    [InlineData("Sheets/test,name", "name")]
    [InlineData("Single", "single")]
    [InlineData("Sheets/test,missing", null)]
    [InlineData("Nowhere,name", null)]
    [InlineData("Nowhere", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Sprites_load_by_path_or_by_sheet_and_name(string? path, string? expected) =>
        Assert.Equal(expected, UtilityFunctions.LoadSpriteFromPath(path)?.Name);

    /// <summary>
    /// "Single" exists but is a sprite, so an asset of the wrong type also gives the empty string.
    /// </summary>
    [Theory]
    [InlineData("Tables/one", "a,b\n1,2")]
    [InlineData("Tables/none", "")]
    [InlineData("Single", "")]
    public void Text_loads_by_path_or_comes_back_empty(string path, string expected) =>
        Assert.Equal(expected, UtilityFunctions.LoadTextFile(path));
}
