namespace Engine.Tests.Core;

/// <summary>A fresh current scene driven at a fixed 60 frames a second.</summary>
public static class TestScene
{
    public const float Frame = 1f / 60f;

    public static Scene Create() => new Scene().MakeCurrent();

    public static void Run(this Scene scene, int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++) scene.RunFrame(delta);
    }
}
