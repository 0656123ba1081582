/*
 * Draws the bones for one body part by switching on its type and filling shapes at fixed
 * design-pixel positions, y up. Parts without a case of their own are treated as limbs, whose ends
 * and radii come from HumanPainter.Limb, so they follow the flesh's measurements. The outline is
 * added once, after the switch, around whatever the case has filled.
 */
using System.Numerics;
using Engine;

namespace Content.Art;

/// <summary>Paints the bone under a flesh segment, placed where the segment's geometry puts it.</summary>
internal static class BonePainter
{
    public static void Paint(Painter p, BodyPartType type)
    {
        var bone = Palette.Bone;
        switch (type)
        {
            case BodyPartType.Head:
            {
                // Skull and jaw are joined into one shape so that a single shading runs across
                // both. The smaller right socket and the nose beside it turn the face toward +x.
                var skull = Shape.Ellipse(HumanPainter.HeadCenter + new Vector2(1, 3), new(13.5f, 13.5f))
                    .Union(Shape.RoundedRect(new(26, 10), new(15, 10), 4f));
                p.Fill(skull, Palette.Lit(bone, skull.Bounds));
                p.Fill(Shape.Ellipse(new(25.5f, 22), new(3.5f, 4f)), Palette.BoneInk);
                p.Fill(Shape.Ellipse(new(33, 22), new(2.7f, 3.6f)), Palette.BoneInk);
                p.Fill(Shape.Polygon(new Vector2[] { new(34, 17.5f), new(36, 14.5f), new(32.5f, 14.5f) }), Palette.BoneInk);
                for (int i = 0; i < 4; i++) p.Line(new(23.5f + i * 3.2f, 8.5f), new(23.5f + i * 3.2f, 12f), 0.9f, Palette.BoneShade.Darken(0.3f));
                p.Line(new(21, 10.2f), new(34, 10.2f), 0.9f, Palette.BoneShade.Darken(0.3f));
                break;
            }
            case BodyPartType.UpperBody:
                // Spine at the back, breastbone at the front, ribs sagging between them.
                p.Fill(Shape.RoundedRect(new(10, 17), new(5, 26), 2.5f), bone);
                p.Fill(Shape.RoundedRect(new(28, 18), new(4, 17), 2f), Palette.BoneShade);
                for (int i = 0; i < 4; i++)
                {
                    // Ribs start at y 26 and step down 5.5. Each arc begins at 242 degrees, near x
                    // 11.5 on the spine, and the lower ones sweep 3 degrees less each, so they
                    // stop short of the breastbone.
                    float y = 26 - i * 5.5f;
                    p.Fill(Shape.Arc(new(19, y + 14), 16f, 242f, 56f - i * 3f, 1.5f), bone);
                }
                break;
            case BodyPartType.MiddleBody:
                for (int i = 0; i < 3; i++) p.Fill(Shape.RoundedRect(new(12, 6.5f + i * 6.5f), new(9, 5), 2f), bone);
                p.Fill(Shape.Capsule(new(14, 19), new(23, 16), 1.8f), bone);
                break;
            case BodyPartType.LowerBody:
            {
                var pelvis = Shape.Ellipse(new(17, 15), new(11, 7)).Subtract(Shape.Ellipse(new(18, 12), new(4.5f, 3.5f)));
                // Painted before the pelvis, which overlaps its lower 3 pixels and hides the join.
                p.Fill(Shape.RoundedRect(new(13, 22), new(8, 6), 2f), bone);
                p.Fill(pelvis, Palette.Lit(bone, pelvis.Bounds));
                break;
            }
            case BodyPartType.Foot:
                p.Fill(Shape.Circle(new(10, 10), 3.5f), bone);
                p.Fill(Shape.Capsule(new(11, 8), new(24, 6.5f), 1.8f), bone);
                p.Fill(Shape.Capsule(new(11, 6), new(22, 4.5f), 1.4f), bone);
                break;
            case BodyPartType.Hand:
                p.Fill(Shape.RoundedRect(new(9, 11.5f), new(7, 6), 2f), bone);
                for (int i = -1; i <= 1; i++) p.Fill(Shape.Capsule(new(9 + i * 2.2f, 9), new(9 + i * 2.6f, 5.5f), 1f), bone);
                p.Fill(Shape.Capsule(new(11.5f, 12), new(13f, 9.5f), 1f), bone);
                break;
            default:
            {
                var (top, bottom, rt, rb) = HumanPainter.Limb(type);
                // Sized from the thinner end so the shaft fits the limb's narrowest part: radii 8
                // and 6 give 6 × 0.42 = 2.52.
                var shaft = Shape.Capsule(top, bottom, MathF.Min(rt, rb) * 0.42f);
                // Paired knobs sit side by side in x, which suits limbs that run roughly
                // vertically. The top pair reaches 1.6 + rt / 2 sideways, so it stays within the
                // flesh radius only when rt is at least 3.2.
                var knobs = Shape.Circle(top + new Vector2(-1.6f, 0), rt * 0.5f).Union(Shape.Circle(top + new Vector2(1.6f, 0), rt * 0.5f))
                    .Union(Shape.Circle(bottom + new Vector2(-1.4f, 0), rb * 0.5f)).Union(Shape.Circle(bottom + new Vector2(1.4f, 0), rb * 0.5f));
                var longBone = shaft.Union(knobs);
                p.Fill(longBone, Palette.LitAlong(bone, top, bottom, rt * 0.5f, 0.3f));
                break;
            }
        }
        // Has to come after all fills, so that overlapping bones share one contour.
        p.Outline(2f, Palette.BoneInk);
    }
}
