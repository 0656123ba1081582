using Engine;

namespace App.Demo;

/// <summary>Moves its object back and forth between two points with an ease in and out.</summary>
public sealed class EasedShuttle : Behaviour
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    /// <summary>Seconds for one way.</summary>
    public float Duration { get; set; } = 2f;

    private float elapsed;

    protected override void OnUpdate()
    {
        elapsed += Time.deltaTime;
        float phase = elapsed / Duration % 2f;
        float t = phase <= 1f ? phase : 2f - phase;
        var p = Vector2.Lerp(From, To, Mathf.SmoothStep(0f, 1f, t));
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
    }
}
