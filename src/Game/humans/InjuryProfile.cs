using Engine;

namespace Tumblewick.Humans
{
    /// <summary>
    /// How hard a material takes a knock, in speed changes (impulse over the segment's mass, so light
    /// and heavy segments of one human compare alike): below <see cref="HurtFrom"/> nothing happens,
    /// each <see cref="FullHealthAt"/> above it costs the segment its whole health, and above
    /// <see cref="DownFrom"/> the human is knocked off its feet for a while. A fall of one body height
    /// lands at about 6 units a second; head first from 9 units the head meets the ground at about 13.
    /// </summary>
    public sealed record InjuryProfile(float HurtFrom, float FullHealthAt, float DownFrom, Color Mark, float MarkHardness, InjuryProfile.MarkShape Shape)
    {
        public enum MarkShape { Bruise, Dent, Crack }

        /// <summary>A limb whose health falls below this share is broken (before it tears, at none).</summary>
        public const float BreaksBelow = 0.45f;

        public static readonly InjuryProfile Flesh = new(7.5f, 12f, 9f, new Color32(92, 36, 110, 230), 0.7f, MarkShape.Bruise);
        public static readonly InjuryProfile Plastic = new(7f, 16f, 9f, new Color32(24, 18, 22, 255), 0.9f, MarkShape.Crack) { BladeBite = 0.15f };
        public static readonly InjuryProfile Metal = new(8.5f, 24f, 10f, new Color32(52, 56, 64, 240), 0.8f, MarkShape.Dent) { BladeBite = 0.012f };

        /// <summary>
        /// Share of a segment's health one knife strike takes at <see cref="BladeSpan"/> past
        /// <see cref="BladeFrom"/>, for a material a blade cannot go into (flesh is pierced instead).
        /// Plastic chips and cracks: a limb breaks after a handful of stabs. Metal is only scratched.
        /// </summary>
        public float BladeBite { get; init; }

        /// <summary>Edge speed, units per second, below which a blade only rests on the surface.</summary>
        public const float BladeFrom = 0.5f;
        /// <summary>Edge speed past <see cref="BladeFrom"/> at which a strike bites its full <see cref="BladeBite"/>.</summary>
        public const float BladeSpan = 3f;
        /// <summary>The knife's blow in the weapon table: blades bite in proportion to theirs.</summary>
        public const float KnifeBlow = 25f;

        /// <summary>
        /// The share of a segment's health a blade of <paramref name="blow"/> (its table damage at its
        /// size) takes striking at <paramref name="edgeSpeed"/>; a faster stroke bites deeper, up to half as much again.
        /// </summary>
        public float BladeShare(float blow, float edgeSpeed) =>
            BladeBite * (blow / KnifeBlow) * Math.Clamp((edgeSpeed - BladeFrom) / BladeSpan, 0f, 1.5f);

        /// <summary>
        /// Marks a blade's strike: on plastic a chip knocked out at the point with cracks running
        /// from it, on metal bright scratches and, for a heavy blow, a dent.
        /// </summary>
        public void PaintStrike(BaseBodyPartController part, Vector2 point, float share)
        {
            // A strike takes less health than a hard landing but should read as plainly at the default zoom.
            float shown = MathF.Min(1.5f, share * 3f);
            if (Shape == MarkShape.Crack)
            {
                part.ApplyEffectToTexture(point, Mark, Math.Clamp((int)(4 + 20 * share), 4, 9), 0.9f);
                Paint(part, point, shown);
                return;
            }
            if (Shape == MarkShape.Dent && share < 0.05f)
            {
                // The contact lies on the outline, where a scratch running outwards would fall off the
                // segment's picture: the scratches start a little inside it, two of them, so that even
                // a glancing blow leaves a mark that reads.
                var random = GameRandom.Of(part.SceneObject.Scene);
                var inside = Vector2.Lerp(point, part.Transform.Position2D, 0.3f);
                for (int i = 0; i < 2; i++)
                    Streak(part, inside, random, ScratchColor, 12 + (int)(200 * share), 1, 0.9f);
                return;
            }
            Paint(part, point, share);
        }

        public static InjuryProfile Of(CharacterType material) => material switch
        {
            CharacterType.Plastic => Plastic,
            CharacterType.Metal => Metal,
            _ => Flesh,
        };

        /// <summary>
        /// Marks the hit with the wound painting, in proportion to it and bold enough to read at the
        /// default zoom (a segment's texel is about a screen pixel there): a dark bruise that grows with
        /// the blow on flesh, a dent with bright scratches across it on metal, dark cracks branching
        /// from the point on plastic.
        /// </summary>
        public void Paint(BaseBodyPartController part, Vector2 point, float share)
        {
            var random = GameRandom.Of(part.SceneObject.Scene);
            share = Math.Clamp(share, 0f, 1.5f);
            int radius = Math.Clamp((int)(5 + 10 * share), 5, 16);
            switch (Shape)
            {
                case MarkShape.Bruise:
                    part.PaintMark(point, Mark, radius, Math.Min(0.95f, MarkHardness + 0.3f * share));
                    break;
                case MarkShape.Dent:
                    part.PaintMark(point, Mark, radius, MarkHardness);
                    for (int i = 0; i < 2 + (int)(2 * share); i++)
                        Streak(part, point, random, ScratchColor, radius + (int)(10 * share), 1, 0.8f);
                    break;
                default:
                    part.PaintMark(point, Mark, 3 + (int)(3 * share), 1f);
                    for (int i = 0; i < 3 + (int)(2 * share); i++)
                        Streak(part, point, random, Mark, 2 * radius + (int)(12 * share), 1, 1f);
                    break;
            }
        }

        private static readonly Color ScratchColor = new Color32(235, 240, 248, 255);

        /// <summary>A line of marks <paramref name="width"/> in radius from the point in a random direction, bending a little as it goes.</summary>
        private static void Streak(BaseBodyPartController part, Vector2 point, Random random, Color color, int pixels, int width, float strength)
        {
            // The strike lands on the outline: a streak heading outward would fall off the sprite, so it starts inward.
            var inward = part.Transform.Position2D - point;
            float angle = MathF.Atan2(inward.Y, inward.X) + (float)(random.NextDouble() - 0.5) * 2f;
            const float step = 0.01f;
            var at = point;
            for (int i = 0; i < pixels; i++)
            {
                angle += (float)(random.NextDouble() - 0.5) * 0.7f;
                at += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * step;
                part.PaintMark(at, color, width, strength);
            }
        }
    }
}
