using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// The game's one scene: the systems, the main and the measuring camera, the canvases, the play
/// scene's object (inactive until the hub wakes it) and, last, the hub, whose creation starts the
/// game.
/// </summary>
public static class MainScene
{
    /// <summary>Half the view height in world units when the game starts.</summary>
    public const float StartOrthographicSize = 5f;

    /// <param name="beforeStart">Runs on the hub before its start-up (to listen for its failure, say).</param>
    public static GameMgr Build(Scene scene, Action<GameMgr>? beforeStart = null)
    {
        scene.MakeCurrent();
        var physics = scene.GetSystem<PhysicsWorld>() ?? scene.AddSystem(new PhysicsWorld());
        PhysicsSetup.Apply(physics);
        EventSystem.For(scene);
        RenderWorld.Of(scene);

        var cameraObject = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, Camera.DefaultDepth);
        var mainCamera = cameraObject.AddComponent(new Camera { OrthographicSize = StartOrthographicSize, BackgroundColor = new Color(0.53f, 0.74f, 0.92f) });

        // Never moves and draws nothing: finger travel is measured through it while the main camera pans.
        var staticCameraObject = new SceneObject("Static Camera", scene);
        staticCameraObject.Transform.LocalPosition = new Vector3(0f, 0f, Camera.DefaultDepth);
        var staticCamera = staticCameraObject.AddComponent(new Camera { OrthographicSize = StartOrthographicSize });

        Screens.Canvases.Build(scene);

        var gameplay = new SceneObject("Gameplay", scene);
        gameplay.SetActive(false);
        GameplayMgr.AddTo(gameplay, staticCamera);

        var hubObject = new SceneObject("GameMgr", scene);
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent(new GameMgr { gameplayObject = gameplay, mainCamera = mainCamera });
        hub.onStartupFailed += message => Screens.StartupErrorScreen.Show(scene, message);
        beforeStart?.Invoke(hub);
        hubObject.SetActive(true);
        return hub;
    }
}
