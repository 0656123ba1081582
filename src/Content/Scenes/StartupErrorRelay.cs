using Engine;
using LumoFramework;

namespace Content.Scenes;

/// <summary>
/// Shows the hub's start-up failures in this scene for as long as the hub's object lives, so a
/// scene that is gone never hears of a later game's failure.
/// </summary>
public sealed class StartupErrorRelay : Component
{
    private Action<string>? show;

    protected override void OnCreated()
    {
        var scene = SceneObject.Scene;
        show = message => Screens.StartupErrorScreen.Show(scene, message);
        GameMgr.onStartupFailed += show;
    }

    protected override void OnDestroyed()
    {
        if (show is not null) GameMgr.onStartupFailed -= show;
        show = null;
    }
}
