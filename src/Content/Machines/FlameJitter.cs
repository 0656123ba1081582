using Engine;

namespace Content.Machines;

/// <summary>Makes a jet's flame flutter in length and width, on game time so it freezes with a pause.</summary>
internal sealed class FlameJitter : Behaviour
{
    private float phase;

    protected override void OnUpdate()
    {
        phase += SceneObject.Scene.Clock.DeltaTime * 31f;
        float length = 0.85f + 0.15f * MathF.Sin(phase) * MathF.Sin(phase * 0.37f + 1f);
        float width = 0.9f + 0.1f * MathF.Sin(phase * 1.7f + 2f);
        Transform.LocalScale = new System.Numerics.Vector3(length, width, 1f);
    }
}
