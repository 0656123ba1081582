using System.Numerics;
using Content.Art;
using Engine;
using Engine.Particles;
using Engine.Physics;

namespace Content.Humans;

/// <summary>
/// When a segment's hinge tears, paints a wound of the human's material on both torn ends (after the
/// body part's own reaction), and a torn metal joint throws a few sparks.
/// </summary>
public sealed class StumpArt : Component, IJointBreakHandler
{
    private BaseBodyPartController? part;

    protected override void OnCreated() => part = GetComponent<BaseBodyPartController>();

    void IJointBreakHandler.OnJointBreak(Joint2D joint)
    {
        if (part is null || joint is not HingeJoint hinge) return;
        var point = Transform.TransformPoint(hinge.Anchor);
        Paint(part, point);
        if (hinge.ConnectedBody?.GetComponent<BaseBodyPartController>() is { } parent) Paint(parent, point);
        if (part.characterType == CharacterType.Metal) Sparks(point);
    }

    /// <summary>Paints a stump on <paramref name="segment"/> at a world point, sized to the limb there.</summary>
    public static void Paint(BaseBodyPartController segment, Vector2 worldPoint)
    {
        if (segment.textureSprite is not { } texture || segment.spriteOrigin?.Texture is not { } origin) return;
        var local = segment.Transform.InverseTransformPoint(worldPoint);
        int cx = segment.pivotMatrixTexture.x + (int)MathF.Round(local.X * 100f);
        int cy = segment.pivotMatrixTexture.y + (int)MathF.Round(local.Y * 100f);
        float radius = segment.bodyType switch
        {
            BodyPartType.UpperBody or BodyPartType.MiddleBody or BodyPartType.LowerBody => 6.5f,
            BodyPartType.Hand or BodyPartType.Foot => 4.5f,
            _ => 5.5f,
        };
        var silhouette = origin.Pixels;
        if (silhouette.Length != texture.Pixels.Length) return;
        // Into the segment: from the tear towards its centre, where its pivot is.
        var inward = new Vector2(segment.pivotMatrixTexture.x - cx, segment.pivotMatrixTexture.y - cy);
        WoundPainter.PaintStump(texture.Pixels, silhouette, segment.texWidth, segment.texHeight, cx, cy, radius,
            segment.characterType, cx * 31 + cy * 17 + (int)segment.bodyType, inward);
        texture.Apply();
    }

    private void Sparks(Vector2 point)
    {
        var go = new SceneObject("stumpSparks", Transform);
        go.Transform.Position = new Vector3(point, 0f);
        var sparks = go.AddComponent(new ParticleSystem
        {
            Sprite = ArtLibrary.Get("Effects/Spark"),
            Shape = ParticleEmitterShape.Circle,
            ShapeRadius = 0.02f,
            SimulationSpace = ParticleSimulationSpace.World,
            Loop = false,
            Duration = 0.6f,
            RateOverTime = 0f,
            StartLifetime = new MinMaxFloat(0.15f, 0.4f),
            StartSpeed = new MinMaxFloat(1.5f, 3.5f),
            StartSize = new MinMaxFloat(0.05f, 0.1f),
            GravityModifier = 0.8f,
            MaxParticles = 12,
            SortingLayerName = SortingLayerConfig.Layer_Effect,
        });
        sparks.Bursts.Add(new ParticleBurst(0f, 5, 8));
        // The object goes once the sparks are out.
        go.AddComponent(new DestroyWhenStopped());
    }

    private sealed class DestroyWhenStopped : Behaviour
    {
        protected override void OnLateUpdate()
        {
            if (GetComponent<ParticleSystem>() is { IsStopped: true }) SceneObject.Destroy(SceneObject);
        }
    }
}
