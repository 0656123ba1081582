using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Humans;

/// <summary>A lone segment over a small known texture, for painting and burning without a whole human.</summary>
public static class SegmentFixture
{
    public static readonly Color32 Skin = new(200, 150, 100, 255);

    /// <summary>A <paramref name="size"/>² opaque texture, pivot at the centre pixel, at the origin.</summary>
    public static T Create<T>(HumanScene scene, int size = 21, float scaleX = 1f, Action<Texture>? paint = null) where T : BaseBodyPartController, new()
    {
        var texture = new Texture(size, size, "known");
        texture.Fill(Skin);
        paint?.Invoke(texture);
        texture.Apply();
        var pivot = new Vector2((size / 2 + 0.5f) / size);
        var go = new SceneObject("segment", scene.Scene);
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        go.AddComponent(new Rigidbody { BodyType = Engine.Physics.BodyType.Kinematic });
        go.AddComponent(new SpriteRenderer { Sprite = new Sprite(texture, new Rect(0, 0, size, size), pivot) });
        return go.AddComponent(new T { bodyType = BodyPartType.Head });
    }

    public static Color32 Pixel(BaseBodyPartController part, int dx, int dy) =>
        part.textureSprite.GetPixel(part.pivotMatrixTexture.x + dx, part.pivotMatrixTexture.y + dy);
}
