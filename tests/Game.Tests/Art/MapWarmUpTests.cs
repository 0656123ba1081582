using Content.Art;
using Engine;
using Engine.Rendering;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Art;

/// <summary>
/// The start-up paints the map art on a worker while the loading screen shows; art a map paints for
/// itself on entering instead freezes the game for a moment the first time the map is played.
/// </summary>
public class MapWarmUpTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_picture_a_map_shows_is_library_art_that_the_warm_up_paints(int map)
    {
        using var play = new HeadlessGame(new GameOptions { StandInHuman = true });
        play.Hub.sceneMgr.LoadSceneHome();
        play.Hub.generalVariables.mapSelected = map;
        play.Hub.sceneMgr.LoadGameplay();
        var renderers = play.Play.goMap!.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var renderer in renderers)
        {
            var sprite = renderer.Sprite!;
            // A single-colour pixel costs nothing to make.
            if (sprite.Texture.Width * sprite.Texture.Height <= 1) continue;
            Assert.True(ArtLibrary.TryGet(sprite.Name, out var shared) && ReferenceEquals(shared, sprite),
                $"{renderer.SceneObject.Name} shows '{sprite.Name}', which the map paints itself");
            Assert.StartsWith("Maps/", sprite.Name);
        }
    }
}
