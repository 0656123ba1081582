using Content.Audio;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Content.Humans;

/// <summary>
/// On each segment: a hard landing thumps and a torn joint cracks, through the human's own audio
/// source (on its root), louder for harder hits and silent for small ones.
/// </summary>
public sealed class BodyImpactSound : Component, ICollisionHandler, IJointBreakHandler
{
    /// <summary>Impulses (N·s) from which a landing is heard, and at which it is at full loudness.</summary>
    public const float QuietBelow = 30f, FullAt = 320f;
    private const float Cooldown = 0.15f;

    private AudioSource? source;
    private float lastPlayed = float.NegativeInfinity;

    protected override void OnCreated()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        source = root.SceneObject.GetComponent<AudioSource>();
    }

    public void OnCollisionEnter(Collision collision)
    {
        float now = Time.realtimeSinceStartup;
        if (now - lastPlayed < Cooldown) return;
        float impulse = UtilityFunctions.ComputeTotalImpulse(collision).Length();
        if (ImpactSounds.Play(source, ImpactSounds.Kind.Thump, ImpactSounds.Loudness(impulse, QuietBelow, FullAt))) lastPlayed = now;
    }

    public void OnCollisionExit(Collision collision) { }

    public void OnJointBreak(Joint2D joint)
    {
        if (joint is HingeJoint) ImpactSounds.Play(source, ImpactSounds.Kind.Crack, 0.9f);
    }
}
