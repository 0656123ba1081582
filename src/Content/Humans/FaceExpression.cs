using Content.Art;
using Engine;

namespace Content.Humans;

/// <summary>
/// Keeps the head's face in step with the human: wincing while its health is low, and the material's
/// dead face once it has died. Only pixels that still show the old face are repainted, so wounds,
/// burns and holes on the head stay where they are.
/// </summary>
public sealed class FaceExpression : Behaviour
{
    private HumanController? human;
    private BaseBodyPartController? head;
    private HumanFace shown = HumanFace.Alive;

    public HumanFace Shown => shown;

    /// <summary>Health fraction below which a living human of each material looks hurt.</summary>
    public static float HurtBelow(CharacterType material) => material switch
    {
        CharacterType.Plastic => 0.9f, // dies below 0.75
        CharacterType.Metal => 0.7f,   // dies below 0.35
        _ => 0.9f,                     // only arm and hand wounds leave a flesh human alive
    };

    public static HumanFace FaceFor(CharacterType material, bool dead, float health, float maxHealth, bool knockedOut = false)
    {
        if (dead) return HumanFace.Dead;
        if (knockedOut) return HumanFace.Out;
        return maxHealth > 0f && health / maxHealth < HurtBelow(material) ? HumanFace.Hurt : HumanFace.Alive;
    }

    protected override void OnCreated()
    {
        human = GetComponent<HumanController>();
        head = GetComponent<BaseBodyPartController>();
    }

    protected override void OnLateUpdate()
    {
        if (human is null || head?.textureSprite is not { } texture) return;
        var face = FaceFor(human.characterType, human.isDied, human.currentHealth, human.maxHealth, human.condition?.IsKnockedOut ?? false);
        if (face == shown) return;
        Repaint(texture.Pixels, HumanArt.HeadPixels(human.characterType, shown), HumanArt.HeadPixels(human.characterType, face));
        texture.Apply();
        shown = face;
    }

    /// <summary>Swaps every pixel still equal to <paramref name="from"/> for the one in <paramref name="to"/>.</summary>
    public static void Repaint(Span<Color32> pixels, ReadOnlySpan<Color32> from, ReadOnlySpan<Color32> to)
    {
        int n = Math.Min(pixels.Length, Math.Min(from.Length, to.Length));
        for (int i = 0; i < n; i++)
            if (pixels[i] == from[i]) pixels[i] = to[i];
    }
}
