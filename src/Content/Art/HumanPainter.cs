/*
 * Draws one body segment at a time with vector shapes, in texture pixels with y pointing up and
 * the figure facing right. Paint is the entry: it picks the flesh, plastic or metal routine, then
 * adds the ink outline and darkens back limbs. Those routines take their shape from Silhouette and
 * their limb ends from Limb, so materials share hinge positions, though the flesh and metal heads
 * build shapes of their own. Within a routine the order is base fill first, then details in Atop
 * mode, which colours only pixels already covered, then features such as faces and rivets in
 * normal mode. Nothing is kept between calls; the result lives in the painter's texture, which the
 * caller hardens and applies.
 */
using System.Numerics;
using Engine;

namespace Content.Art;

/// <summary>
/// Paints one human segment of a material into a texture of the size its layout gives. The geometry
/// (where limbs end, where the head and torso sit) is shared by the materials and by the bones.
/// </summary>
internal static class HumanPainter
{
    /// <summary>
    /// In texture pixels, so at 100 px per unit the ink line is 0.025 units wide.
    /// </summary>
    public const float OutlineWidth = 2.5f;

    // Limb ends in texture pixels: the hinge points sit on the centres of the rounded ends.
    public static (Vector2 top, Vector2 bottom, float rTop, float rBottom) Limb(BodyPartType type) => type switch
    {
        BodyPartType.UpperLeg => (new(10, 44), new(10, 10), 7f, 6f),
        BodyPartType.LowerLeg => (new(9, 41), new(9, 9), 6f, 5f),
        BodyPartType.Arm => (new(10, 57), new(10, 9), 6.5f, 5f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a limb"),
    };

    /// <summary>
    /// The skull sits left of and below the middle (22, 23) of the 44×46 head texture. That leaves
    /// room on the right for the nose, which reaches x = 39.8, and above for hair and antenna,
    /// which reach about y = 43.
    /// </summary>
    public static readonly Vector2 HeadCenter = new(21, 21);
    /// <summary>
    /// Half-widths, not sizes: the oval spans x 4.5 to 37.5 and y 3.5 to 38.5.
    /// </summary>
    public static readonly Vector2 HeadRadii = new(16.5f, 17.5f);

    /// <summary>
    /// Coordinates are tied to the pixel sizes in HumanArt's layout, so a changed texture size
    /// needs changed numbers here. The hand shows the link: its texture is 18×22 with the wrist 5
    /// px above the centre, at (9, 16), which is where the palm capsule ends. A type without a case
    /// goes on to LimbShape, and Limb throws for anything but the three limb types.
    /// </summary>
    public static Shape Silhouette(BodyPartType type) => type switch
    {
        BodyPartType.Head => Shape.Ellipse(HeadCenter, HeadRadii),
        BodyPartType.UpperBody => Shape.RoundedRect(new(19, 17), new(30, 28), 9f),
        BodyPartType.MiddleBody => Shape.RoundedRect(new(16, 13), new(26, 20), 6f),
        BodyPartType.LowerBody => Shape.RoundedRect(new(17, 15), new(28, 20), 7f),
        BodyPartType.Foot => Shape.Circle(new(10, 10), 5.5f).Union(Shape.Capsule(new(10, 7), new(25, 6.5f), 4.5f)),
        BodyPartType.Hand => Shape.Circle(new(9, 10), 6f).Union(Shape.Capsule(new(9, 11), new(9, 16), 4.5f)).Union(Shape.Capsule(new(11.5f, 12), new(13.5f, 9), 2.2f)),
        _ => LimbShape(type),
    };

    /// <summary>
    /// The hinges in HumanArt's layout must match these ends. For the upper leg the texture centre
    /// is (10, 27) and the hip hinge is 17 px above it, giving (10, 44), the top end; the knee, 17
    /// px below, gives (10, 10), the bottom end. Moving one without the other makes joints bend
    /// away from the rounded ends.
    /// </summary>
    private static Shape LimbShape(BodyPartType type)
    {
        var (top, bottom, rt, rb) = Limb(type);
        return Shape.TaperedCapsule(top, bottom, rt, rb);
    }

    /// <summary>
    /// Expects a painter over a texture of the layout's size for this type. The face matters only
    /// for heads; other segments ignore it.
    /// </summary>
    public static void Paint(Painter p, CharacterType material, BodyPartType type, bool back, HumanFace face = HumanFace.Alive)
    {
        switch (material)
        {
            case CharacterType.Plastic: PaintPlastic(p, type, face); break;
            case CharacterType.Metal: PaintMetal(p, type, face); break;
            // Flesh is the fallback: any material other than plastic or metal is painted as flesh.
            default: PaintFlesh(p, type, face); break;
        }
        // Has to follow the material routine, because hair, nose and antenna stick out past the
        // basic oval and the line takes no shape of its own. Drawn earlier, it would be painted
        // over by them.
        p.Outline(OutlineWidth, Palette.Ink);
        // Works on the whole texture after the outline, so the ink is dimmed along with the fill.
        // Back limbs differ from front ones only by this step.
        if (back) ArtCanvas.Dim(p.Texture, 0.8f);
    }

    private static Rect Box(Painter p) => new(0, 0, p.Width, p.Height);

    /// <summary>
    /// Shades limbs by their hinge points and top radius, so the light follows the limb's axis, and
    /// other parts by the bounding box of the shape. The type must therefore match the shape passed
    /// in: Limb is asked for its ends only when the type is one of the three limbs.
    /// </summary>
    private static void FillLit(Painter p, Shape s, Color c, BodyPartType type, float strength = 0.22f)
    {
        if (type is BodyPartType.Arm or BodyPartType.UpperLeg or BodyPartType.LowerLeg)
        {
            var (top, bottom, rt, _) = Limb(type);
            p.Fill(s, Palette.LitAlong(c, top, bottom, rt, strength));
        }
        else p.Fill(s, Palette.Lit(c, s.Bounds, strength));
    }

    // ---- Flesh: skin, hair, shirt, trousers, shoes --------------------------------------------------

    private static void PaintFlesh(Painter p, BodyPartType type, HumanFace face)
    {
        var sil = Silhouette(type);
        switch (type)
        {
            case BodyPartType.Head:
                // The head leaves before the common fill because its skin shape includes the nose,
                // which the silhouette lacks.
                FleshHead(p, face);
                return;
            case BodyPartType.UpperBody:
                FillLit(p, sil, Palette.Shirt, type);
                // Atop keeps the details inside the shirt already filled, so shapes may run over
                // its edge without widening the silhouette. The same device is used for each
                // clothed part below.
                p.InMode(BlendMode.Atop, () =>
                {
                    // Collar, a pocket and a soft seam where the sleeve meets.
                    p.Fill(Shape.Arc(new(21, 31), 6f, 200f, 140f, 1.6f), Palette.Shirt.Darken(0.35f));
                    p.Stroke(Shape.RoundedRect(new(25, 17), new(7, 7), 1.5f), 1.2f, Palette.Shirt.Darken(0.3f));
                    p.Fill(Shape.Ellipse(new(13, 24), new(7, 3.5f), -10f), Palette.Shirt.Lighten(0.25f).WithAlpha(0.6f));
                });
                return;
            case BodyPartType.MiddleBody:
                FillLit(p, sil, Palette.Shirt, type);
                p.InMode(BlendMode.Atop, () =>
                {
                    p.Fill(Shape.Arc(new(12, 4), 9f, 30f, 50f, 0.7f), Palette.Shirt.Darken(0.3f));
                    p.Fill(Shape.Arc(new(22, 20), 7f, 230f, 50f, 0.7f), Palette.Shirt.Darken(0.25f));
                    // Spans the full texture width and relies on Atop to trim it. The silhouette
                    // ends at y = 23, so 2.5 px of the 3 px band show.
                    p.FillRect(new Rect(0, 20.5f, p.Width, 3), Palette.Shirt.Lighten(0.12f).WithAlpha(0.5f));
                });
                return;
            case BodyPartType.LowerBody:
                FillLit(p, sil, Palette.Trousers, type);
                p.InMode(BlendMode.Atop, () =>
                {
                    // The trousers span y 5 to 25, so the belt takes their top 6 px. The buckle
                    // below is centred on x = 24, right of the middle at 17, because the figure
                    // faces right.
                    p.FillRect(new Rect(0, 19, p.Width, 6), Palette.Lit(Palette.Belt, new Rect(0, 19, p.Width, 6)));
                    p.Stroke(Shape.RoundedRect(new(24, 22), new(6, 5), 1f), 1.3f, Color.FromHex("#e0b44c"));
                    p.Line(new(22, 18), new(21, 9), 1.1f, Palette.Trousers.Darken(0.35f));
                });
                return;
            case BodyPartType.UpperLeg:
            case BodyPartType.LowerLeg:
            {
                FillLit(p, sil, Palette.Trousers, type);
                var (top, bottom, _, rb) = Limb(type);
                p.InMode(BlendMode.Atop, () =>
                {
                    // The side seam runs 3 px in front of the axis and stops 4 px short of each
                    // hinge: for the upper leg, from (13, 40) to (13, 14).
                    p.Line(top + new Vector2(3, -4), bottom + new Vector2(3, 4), 1f, Palette.Trousers.Darken(0.3f));
                    // Only the lower leg has a hem. It starts at the lowest point of the rounded
                    // end, 9 - 5 = 4, and covers y 4 to 10.
                    if (type == BodyPartType.LowerLeg)
                        p.FillRect(new Rect(0, bottom.Y - rb, p.Width, 6), Palette.Trousers.Darken(0.25f));
                });
                return;
            }
            case BodyPartType.Foot:
                FillLit(p, sil, Palette.Shoe, type, 0.3f);
                p.InMode(BlendMode.Atop, () =>
                {
                    // The sole is a strip from the texture's bottom edge, but the shoe itself
                    // starts near y = 2, so only about 2 px of it show.
                    p.FillRect(new Rect(0, 0, p.Width, 4.2f), Color.FromHex("#efe4d2"));
                    p.Fill(Shape.Circle(new(15, 10.5f), 1.1f), Color.FromHex("#efe4d2"));
                    p.Fill(Shape.Circle(new(18.5f, 9.8f), 1.1f), Color.FromHex("#efe4d2"));
                    p.Fill(Shape.Ellipse(new(21, 9), new(4, 1.5f), -8f), Palette.Shoe.Lighten(0.35f).WithAlpha(0.6f));
                });
                return;
            case BodyPartType.Arm:
            {
                FillLit(p, sil, Palette.Skin, type);
                var (top, bottom, rt, _) = Limb(type);
                // The sleeve starts 58% of the way up from wrist to shoulder: 9 + 48 × 0.58 =
                // 36.84. Below that line the skin from the base fill stays bare.
                float cuff = bottom.Y + (top.Y - bottom.Y) * 0.58f;
                p.InMode(BlendMode.Atop, () =>
                {
                    // The height is the whole texture's, so the rectangle runs past the top edge.
                    // That is harmless under Atop and saves working out the exact remainder.
                    var sleeve = new Rect(0, cuff, p.Width, p.Height);
                    p.FillRect(sleeve, Palette.LitAlong(Palette.Shirt, top, bottom, rt));
                    p.FillRect(new Rect(0, cuff, p.Width, 2.2f), Palette.Shirt.Darken(0.3f));
                    // The shine belongs to the bare forearm, so it stops 4 px below the cuff.
                    p.Line(new(7, bottom.Y + 3), new(7, cuff - 4), 1.6f, Palette.Skin.Lighten(0.35f).WithAlpha(0.6f));
                });
                return;
            }
            case BodyPartType.Hand:
                FillLit(p, sil, Palette.Skin, type);
                p.InMode(BlendMode.Atop, () => p.Fill(Shape.Arc(new(8, 10), 3.2f, -60f, 110f, 0.6f), Palette.Skin.Darken(0.35f)));
                return;
        }
    }

    private static void FleshHead(Painter p, HumanFace face)
    {
        // Skull and nose are joined before filling, so one gradient runs over both and no seam
        // shows between them.
        var head = Shape.Ellipse(HeadCenter, HeadRadii);
        var nose = Shape.Ellipse(new(37.2f, 18.5f), new(2.6f, 3f));
        FillLit(p, head.Union(nose), Palette.Skin, BodyPartType.Head, 0.18f);
        // Ear on the back half of the face.
        p.Fill(Shape.Ellipse(new(15, 19), new(3.4f, 4.6f)), Palette.Skin.Darken(0.12f));
        p.Fill(Shape.Arc(new(15, 19), 2f, 100f, 200f, 0.7f), Palette.Skin.Darken(0.4f));
        // Hair: a cap over the top and back, leaving the face free.
        var hairMass = Shape.Ellipse(new(19, 29.5f), new(18.5f, 13.5f)).Union(Shape.Ellipse(new(9.5f, 22), new(6.5f, 11f)));
        // Reaches from x = 15 to 44 and from y = 4 to 31; it is cut out of the hair, never
        // painted.
        var faceArea = Shape.Ellipse(new(29.5f, 17.5f), new(14.5f, 13.5f));
        // The order of the operations matters. The face is cut away first, then an oval about 1.4
        // px larger than the ear, which leaves a rim of skin around it. The fringe is joined last
        // because its lower points, such as (25, 28), lie inside the face area and would be cut
        // off if it were added before.
        var hair = hairMass.Subtract(faceArea).Subtract(Shape.Ellipse(new(15, 19), new(4.8f, 6f)))
            .Union(Shape.Polygon(new Vector2[] { new(22, 33), new(34, 32.5f), new(37, 27), new(29, 30), new(25, 28) }));
        // Painted in normal mode, unlike the clothing details, so the hair can stand out beyond
        // the skull: its top is at y = 43 where the skull ends at 38.5.
        p.Fill(hair, Palette.Lit(Palette.Hair, hair.Bounds, 0.25f));
        p.InMode(BlendMode.Atop, () =>
        {
            p.Fill(Shape.Arc(new(19, 30), 11f, 95f, 50f, 1.4f), Palette.Hair.Lighten(0.3f).WithAlpha(0.8f));
            p.Fill(Shape.Arc(new(14, 28), 10f, 130f, 40f, 0.9f), Palette.Hair.Lighten(0.25f).WithAlpha(0.6f));
        });
        var brow = Palette.Hair.Darken(0.3f);
        switch (face)
        {
            // The right eye is narrower than the left, 2.5 against 3.1, which turns the face
            // towards the right. The other expressions keep this ratio and nearly the same eye
            // positions, so faces can be swapped without the features jumping.
            case HumanFace.Alive:
                // Two eyes looking right, brows, blush, a small smile.
                Eye(p, new(25.5f, 21.5f), new(3.1f, 3.9f), new(26.8f, 21.2f));
                Eye(p, new(33.2f, 21.5f), new(2.5f, 3.5f), new(34.1f, 21.2f));
                p.Line(new(22.6f, 27.6f), new(27.6f, 28.4f), 1.5f, brow);
                p.Line(new(31.2f, 28.2f), new(35f, 27.6f), 1.4f, brow);
                p.Fill(Shape.Ellipse(new(29, 15.5f), new(3.2f, 1.8f)), Palette.Blush.WithAlpha(0.35f));
                // Angles are in degrees from the right, counter-clockwise, given as start and
                // sweep. From 215 through 315 is the bottom of the circle, so the mouth curves up
                // at its ends.
                p.Fill(Shape.Arc(new(31, 15), 4.2f, 215f, 100f, 0.85f), Palette.Lips);
                break;
            case HumanFace.Hurt:
                // Wincing: heavy lids over low pupils, brows pinched up in the middle, a grimace.
                SquintEye(p, new(25.5f, 21.2f), new(3.1f, 3.6f), new(26.6f, 20.2f));
                SquintEye(p, new(33.2f, 21.2f), new(2.5f, 3.2f), new(33.9f, 20.2f));
                p.Line(new(22.4f, 26.6f), new(27.8f, 28.9f), 1.5f, brow);
                p.Line(new(31f, 28.9f), new(35.2f, 26.8f), 1.4f, brow);
                p.Fill(Shape.Ellipse(new(29, 15.5f), new(3.2f, 1.8f)), Palette.Blush.Darken(0.2f).WithAlpha(0.25f));
                // Built in layers: the dark opening, a bar of teeth inside it, then the lips. The
                // lip stroke lies outside the shape so it does not narrow the small opening.
                var grimace = Shape.Ellipse(new(31.2f, 13.6f), new(3.4f, 1.5f), 4f);
                p.Fill(grimace, Palette.Ink.Lighten(0.15f));
                p.Fill(Shape.RoundedRect(new(31.2f, 13.9f), new(5f, 1.1f), 0.5f), Palette.White);
                p.Stroke(grimace, 0.8f, Palette.Lips.Darken(0.2f), StrokeAlign.Outside);
                // A bead of sweat on the temple.
                p.Fill(Shape.Circle(new(21.8f, 24.2f), 1.1f).Union(Shape.Polygon(new Vector2[] { new(20.8f, 24.4f), new(22.8f, 24.4f), new(21.8f, 26.6f) })), Color.FromHex("#bfe6ff"));
                break;
            // Dead and Out share lids, brows and mouth and differ only in the eyes. A face value
            // added later without a case of its own would look dead here.
            default:
                // Crossed-out eyes on closed lids, brows gone slack, the mouth hanging open.
                var lid = Palette.Skin.Darken(0.12f);
                p.Fill(Shape.Ellipse(new(25.5f, 21.5f), new(3.1f, 3.2f)), lid);
                p.Fill(Shape.Ellipse(new(33.2f, 21.5f), new(2.5f, 3f)), lid);
                // The lids are already filled, so both branches draw only lines on top of them.
                if (face == HumanFace.Out)
                {
                    // Knocked out: the lids shut, each a dark lash line.
                    p.Line(new(22.6f, 21.2f), new(28.4f, 21.2f), 1.1f, Palette.Ink);
                    p.Line(new(30.8f, 21.2f), new(35.6f, 21.2f), 1f, Palette.Ink);
                }
                else
                {
                    CrossEye(p, new(25.5f, 21.5f), 2.5f, 1.3f);
                    CrossEye(p, new(33.2f, 21.5f), 2.1f, 1.2f);
                }
                p.Line(new(22.6f, 26.8f), new(27.6f, 26.8f), 1.3f, brow);
                p.Line(new(31.2f, 26.8f), new(35f, 26.6f), 1.2f, brow);
                var slack = Shape.Ellipse(new(31.4f, 13f), new(2.4f, 2.6f), -10f);
                p.Fill(slack, Palette.Ink.Lighten(0.1f));
                p.Fill(Shape.Ellipse(new(31.8f, 11.6f), new(1.6f, 1f)), Palette.Lips.Darken(0.1f));
                p.Stroke(slack, 0.8f, Palette.Lips.Darken(0.3f), StrokeAlign.Outside);
                break;
        }
    }

    private static void SquintEye(Painter p, Vector2 at, Vector2 radii, Vector2 pupil)
    {
        var eye = Shape.Ellipse(at, radii);
        p.Fill(eye, Palette.White);
        // Cut to the eye, so a pupil set low or near the rim cannot spill onto the cheek.
        p.Fill(Shape.Circle(pupil, radii.X * 0.55f).Intersect(eye), Palette.Ink);
        // The upper lid comes down over half the eye.
        var lid = eye.Intersect(Shape.Ellipse(at + new Vector2(0, radii.Y * 0.9f), new(radii.X * 1.3f, radii.Y * 0.95f)));
        // The lid's lower edge falls just under the eye's centre: its middle is 0.9 radii up and
        // its own radius is 0.95, leaving 0.05 radii below. With a radius of 3.6 that is 0.18 px.
        // It must follow the pupil, whose top it covers.
        p.Fill(lid, Palette.Skin.Darken(0.18f));
        p.Stroke(eye, 0.8f, Palette.Ink.WithAlpha(0.8f), StrokeAlign.Inside);
        p.Line(at + new Vector2(-radii.X, radii.Y * 0.15f), at + new Vector2(radii.X, radii.Y * 0.1f), 0.9f, Palette.Ink);
    }

    /// <summary>
    /// Here r is the reach from the centre along each axis, so 2.5 gives a cross 5 px wide and 5 px
    /// high.
    /// </summary>
    private static void CrossEye(Painter p, Vector2 at, float r, float width)
    {
        p.Line(at + new Vector2(-r, -r), at + new Vector2(r, r), width, Palette.Ink);
        p.Line(at + new Vector2(-r, r), at + new Vector2(r, -r), width, Palette.Ink);
    }

    private static void Eye(Painter p, Vector2 at, Vector2 radii, Vector2 pupil)
    {
        p.Fill(Shape.Ellipse(at, radii), Palette.White);
        // Not cut to the white as in SquintEye, so the pupil has to stay near the centre. For the
        // left eye it lies 1.3 px to the right with radius 1.92, which already brings it to the
        // rim at 3.1.
        p.Fill(Shape.Circle(pupil, radii.X * 0.62f), Palette.Ink);
        p.Fill(Shape.Circle(pupil + new Vector2(0.5f, 0.8f), 0.7f), Color.White);
        // The rim goes on last, to tidy the edge where pupil and white meet.
        p.Stroke(Shape.Ellipse(at, radii), 0.8f, Palette.Ink.WithAlpha(0.8f), StrokeAlign.Inside);
    }

    // ---- Plastic: one glossy colour, ball joints, painted face ----------------------------------------

    private static void PaintPlastic(Painter p, BodyPartType type, HumanFace face)
    {
        var c = Palette.Plastic;
        var sil = Silhouette(type);
        FillLit(p, sil, c, type, 0.3f);
        // The gloss and joints are held inside the base fill; the face is painted after this block
        // so that the gloss does not lie over it.
        p.InMode(BlendMode.Atop, () =>
        {
            switch (type)
            {
                case BodyPartType.Head:
                    p.Fill(Shape.Ellipse(new(15, 30), new(6, 3.5f), 35f), Color.White.WithAlpha(0.55f));
                    p.Fill(Shape.Circle(new(11, 25.5f), 1.4f), Color.White.WithAlpha(0.55f));
                    break;
                case BodyPartType.Arm or BodyPartType.UpperLeg or BodyPartType.LowerLeg:
                {
                    var (top, bottom, rt, rb) = Limb(type);
                    // The ball joint is centred on the upper hinge, so it stays in place while the
                    // limb turns. At 0.72 of the end radius, 5.04 px on the upper leg, a ring of
                    // the base colour remains around it.
                    p.Fill(Shape.Circle(top, rt * 0.72f), c.Darken(0.18f));
                    p.Stroke(Shape.Circle(top, rt * 0.72f), 0.9f, c.Darken(0.4f));
                    // Starts one radius below the top hinge and ends one radius above the bottom
                    // one, which keeps the shine clear of the joint disc. On the upper leg it runs
                    // from y = 37 to 16.
                    p.Line(top + new Vector2(-rt * 0.45f, -rt), bottom + new Vector2(-rb * 0.45f, rb), 1.8f, Color.White.WithAlpha(0.5f));
                    break;
                }
                default:
                {
                    var b = sil.Bounds;
                    // Placed by fractions of the bounds, so it suits parts of any size. For the
                    // upper body, with bounds 4 to 34 and 3 to 31, it lands at about (13, 23).
                    p.Fill(Shape.Ellipse(new(b.X + b.Width * 0.3f, b.Y + b.Height * 0.72f), new(b.Width * 0.16f, b.Height * 0.12f), 20f), Color.White.WithAlpha(0.5f));
                    // The circle is centred 6 px above the part, so only its lower arc crosses the
                    // torso. On the upper body the centre is y = 37 and the radius 15, so the
                    // groove dips to y = 22. Hands and feet go without it.
                    if (type is BodyPartType.UpperBody or BodyPartType.MiddleBody or BodyPartType.LowerBody)
                        p.Fill(Shape.Arc(new(b.Center.X, b.YMax + 6), b.Width * 0.5f, 230f, 80f, 0.7f), c.Darken(0.35f));
                    break;
                }
            }
        });
        if (type == BodyPartType.Head)
        {
            // Painted-on toy face.
            var paint = c.Darken(0.65f);
            switch (face)
            {
                case HumanFace.Alive:
                    p.Fill(Shape.Ellipse(new(26.5f, 21.5f), new(2.2f, 3.3f)), Palette.Ink);
                    p.Fill(Shape.Ellipse(new(33.5f, 21.5f), new(1.9f, 3f)), Palette.Ink);
                    p.Fill(Shape.Circle(new(27.2f, 22.8f), 0.8f), Color.White);
                    p.Fill(Shape.Circle(new(34.1f, 22.6f), 0.7f), Color.White);
                    p.Line(new(23.5f, 27.8f), new(28f, 28.3f), 1.3f, c.Darken(0.55f));
                    p.Line(new(31.5f, 28f), new(35f, 27.6f), 1.2f, c.Darken(0.55f));
                    p.Fill(Shape.Arc(new(30.5f, 15.5f), 4.4f, 210f, 115f, 0.9f), paint);
                    break;
                case HumanFace.Hurt:
                    // Screwed-up eyes (two chevrons), a wavering flat mouth.
                    p.Line(new(24.4f, 23.4f), new(27.4f, 21.4f), 1.3f, Palette.Ink);
                    // Each chevron has its point on the inner side, at x = 27.4 and 32.4, so the
                    // pair squeezes towards the nose.
                    p.Line(new(27.4f, 21.4f), new(24.4f, 19.6f), 1.3f, Palette.Ink);
                    p.Line(new(35.2f, 23.2f), new(32.4f, 21.4f), 1.2f, Palette.Ink);
                    p.Line(new(32.4f, 21.4f), new(35.2f, 19.7f), 1.2f, Palette.Ink);
                    p.Line(new(23.5f, 26.8f), new(28f, 28.6f), 1.3f, c.Darken(0.55f));
                    p.Line(new(31.5f, 28.6f), new(35f, 26.9f), 1.2f, c.Darken(0.55f));
                    p.Line(new(27.5f, 13.8f), new(29.5f, 14.8f), 1.1f, paint);
                    p.Line(new(29.5f, 14.8f), new(31.5f, 13.8f), 1.1f, paint);
                    p.Line(new(31.5f, 13.8f), new(33.5f, 14.8f), 1.1f, paint);
                    break;
                default:
                    // The toy's painted X eyes and a flat frown, the paint scuffed pale.
                    if (face == HumanFace.Out)
                    {
                        // Knocked out: two painted shut eyes.
                        p.Fill(Shape.Arc(new(26.5f, 22.5f), 2.2f, 200f, 140f, 1f), Palette.Ink);
                        // 200 through 340 degrees is the lower part of the circle, so the closed
                        // lids sag downwards.
                        p.Fill(Shape.Arc(new(33.5f, 22.5f), 1.9f, 200f, 140f, 0.9f), Palette.Ink);
                    }
                    else
                    {
                        CrossEye(p, new(26.5f, 21.5f), 2.1f, 1.3f);
                        CrossEye(p, new(33.5f, 21.5f), 1.8f, 1.2f);
                    }
                    // The opposite of the smile: 40 through 140 degrees is the top of the circle,
                    // so the ends point down.
                    p.Fill(Shape.Arc(new(30.5f, 10.8f), 3.6f, 40f, 100f, 0.8f), paint);
                    // Half transparent and painted after the eyes, so the scuff crosses them as
                    // well as the plastic.
                    p.Fill(Shape.Ellipse(new(30, 24.5f), new(5f, 1.3f), -15f), c.Lighten(0.3f).WithAlpha(0.45f));
                    break;
            }
        }
    }

    // ---- Metal: a robot of riveted plates ------------------------------------------------------------

    private static void PaintMetal(Painter p, BodyPartType type, HumanFace face)
    {
        var steel = Palette.Steel;
        var seam = Palette.SteelDark.Darken(0.2f);
        // The robot's head is a box with a visor, not the shared oval, so it leaves before
        // Silhouette is used.
        if (type == BodyPartType.Head)
        {
            RobotHead(p, face);
            return;
        }
        var sil = Silhouette(type);
        FillLit(p, sil, steel, type, 0.3f);
        p.InMode(BlendMode.Atop, () =>
        {
            switch (type)
            {
                case BodyPartType.UpperBody:
                    p.Stroke(Shape.RoundedRect(new(19, 17), new(22, 19), 4f), 1.1f, seam);
                    for (int i = 0; i < 3; i++) p.Line(new(14, 13.5f + i * 3.5f), new(24, 13.5f + i * 3.5f), 1.3f, Palette.SteelDark);
                    p.Fill(Shape.Circle(new(27, 22.5f), 2.2f), Palette.Glow);
                    p.Fill(Shape.Circle(new(27, 22.5f), 3.4f), Palette.Glow.WithAlpha(0.3f));
                    break;
                case BodyPartType.MiddleBody or BodyPartType.LowerBody:
                {
                    var b = sil.Bounds;
                    // Pleats every 6 px, with the limits keeping them off the rounded sides. The
                    // middle body spans x 3 to 29, so they fall at 9, 15 and 21; the next, 27, is
                    // past the limit of 25.
                    for (float x = b.X + 6; x < b.XMax - 4; x += 6) p.Line(new(x, b.Y + 2), new(x, b.YMax - 2), 1f, seam);
                    p.FillRect(new Rect(0, b.YMax - 5, p.Width, 2), steel.Lighten(0.35f).WithAlpha(0.7f));
                    break;
                }
                case BodyPartType.Arm or BodyPartType.UpperLeg or BodyPartType.LowerLeg:
                {
                    var (top, bottom, rt, rb) = Limb(type);
                    p.Fill(Shape.Circle(top, rt * 0.6f), Palette.SteelDark);
                    p.Fill(Shape.Circle(top, rt * 0.25f), steel.Lighten(0.3f));
                    var mid = (top + bottom) / 2f;
                    // At 10 px to each side the line is as wide as the widest limb texture, and
                    // Atop trims it to the limb's real width.
                    p.Line(mid + new Vector2(-10, 0), mid + new Vector2(10, 0), 1.3f, seam);
                    p.Line(top + new Vector2(-rt * 0.4f, -rt - 2), bottom + new Vector2(-rb * 0.4f, rb + 2), 1.6f, Color.White.WithAlpha(0.45f));
                    break;
                }
                case BodyPartType.Hand:
                    p.Line(new(7, 4.5f), new(7, 8.5f), 1f, seam);
                    p.Line(new(10, 4.2f), new(10, 8.5f), 1f, seam);
                    p.FillRect(new Rect(0, 13.5f, p.Width, 1.4f), seam);
                    break;
                case BodyPartType.Foot:
                    p.FillRect(new Rect(0, 0, p.Width, 4.5f), Palette.SteelDark);
                    p.Line(new(17, 5), new(17, 11), 1f, seam);
                    break;
            }
        });
        // Rivets are painted outside the Atop block, so nothing trims them: each position must lie
        // inside the silhouette itself.
        foreach (var r in Rivets(type)) Rivet(p, r);
    }

    /// <summary>
    /// Positions are fixed texture pixels and must be moved with Silhouette. Hands get none, and
    /// RobotHead sets its own two.
    /// </summary>
    private static IEnumerable<Vector2> Rivets(BodyPartType type) => type switch
    {
        BodyPartType.UpperBody => [new(8, 9), new(30, 9), new(8, 25), new(30, 25)],
        BodyPartType.MiddleBody => [new(6, 7), new(26, 7), new(6, 18), new(26, 18)],
        BodyPartType.LowerBody => [new(7, 9), new(27, 9)],
        BodyPartType.UpperLeg => [new(10, 18)],
        BodyPartType.LowerLeg => [new(9, 17)],
        BodyPartType.Arm => [new(10, 18)],
        BodyPartType.Foot => [new(8, 10), new(23, 8)],
        _ => [],
    };

    private static void Rivet(Painter p, Vector2 at)
    {
        p.Fill(Shape.Circle(at, 1.6f), Palette.SteelDark.Darken(0.2f));
        // The light spot is shifted up and to the left of the dark base, which makes the rivet
        // look raised.
        p.Fill(Shape.Circle(at + new Vector2(-0.4f, 0.4f), 1f), Palette.Steel.Lighten(0.45f));
    }

    private static void RobotHead(Painter p, HumanFace face)
    {
        var head = Shape.RoundedRect(new(21, 20), new(31, 30), 8f);
        var antenna = Shape.Capsule(new(19, 35), new(19, 40), 1.2f).Union(Shape.Circle(new(19, 41), 2.4f));
        var ear = Shape.RoundedRect(new(6, 20), new(5, 11), 2f);
        // Goes on before the head plate, which then hides the foot of the stem: the stem's round
        // end reaches down to y = 33.8 while the plate's top is at 35.
        p.Fill(antenna, Palette.SteelDark);
        // Only death puts the lamp out; a knocked-out robot keeps it red, which helps tell the two
        // apart.
        p.Fill(Shape.Circle(new(19, 41), 1.6f), face == HumanFace.Dead ? Color.FromHex("#5a4a4a") : Color.FromHex("#ff6a5a"));
        FillLit(p, head, Palette.Steel, BodyPartType.Head, 0.3f);
        p.Fill(ear, Palette.Lit(Palette.SteelDark, ear.Bounds));
        var visor = Shape.RoundedRect(new(27, 23), new(20, 10), 4.5f);
        p.Fill(visor, face == HumanFace.Dead ? Palette.Visor.Darken(0.3f) : Palette.Visor);
        // Comes before the eyes so the reflection lies on the visor and does not pale their glow.
        p.InMode(BlendMode.Atop, () => p.Fill(Shape.Ellipse(new(23, 27), new(6, 1.5f)), Color.White.WithAlpha(0.25f)));
        var amber = Color.FromHex("#ffb13b");
        // The two x values also identify the eyes: the tests against 30 below separate the left
        // one at 24.5 from the front one at 32.5. Moving an eye across 30 would change its hurt
        // look.
        foreach (var x in new[] { 24.5f, 32.5f })
        {
            // Hurt, the front eye glows a warning amber; dead, both go dark.
            var glow = face == HumanFace.Hurt && x > 30f ? amber : Palette.Glow;
            if (face is HumanFace.Dead or HumanFace.Out)
            {
                // Out, the eyes dim to a thin line; dead, they go dark.
                if (face == HumanFace.Out)
                {
                    p.Fill(Shape.RoundedRect(new(x, 22.5f), new(4.4f, 0.9f), 0.45f), Palette.Glow.WithAlpha(0.5f));
                    // Skips the halo and the white glint below, which belong to eyes that are
                    // still lit.
                    continue;
                }
                p.Fill(Shape.Circle(new(x, 22.5f), 2.2f), Palette.Visor.Lighten(0.18f));
                p.Stroke(Shape.Circle(new(x, 22.5f), 2.2f), 0.7f, Palette.SteelDark.Darken(0.3f));
                continue;
            }
            p.Fill(Shape.Circle(new(x, 22.5f), 3.6f), glow.WithAlpha(0.3f));
            // Hurt makes the eyes differ: the left narrows to a flat bar in the normal colour,
            // while the front one stays round and is amber.
            if (face == HumanFace.Hurt && x < 30f)
                p.Fill(Shape.RoundedRect(new(x, 22.2f), new(4.6f, 1.6f), 0.8f), glow);
            else
                p.Fill(Shape.Circle(new(x, 22.5f), 2.2f), glow);
            p.Fill(Shape.Circle(new(x + 0.5f, 23.1f), 0.8f), Color.White);
        }
        // Drawn after the eyes, so the crack runs over them. Out is left out: a knocked-out robot
        // has an unbroken visor.
        if (face is HumanFace.Hurt or HumanFace.Dead)
        {
            // A crack across the visor: one split when hurt, a shattered star when dead.
            var crack = Color.White.WithAlpha(0.85f);
            var from = new Vector2(29.5f, 27.2f);
            p.Line(from, new(30.8f, 24.6f), 0.8f, crack);
            p.Line(new(30.8f, 24.6f), new(29.4f, 22f), 0.8f, crack);
            p.Line(new(29.4f, 22f), new(30.6f, 19f), 0.7f, crack);
            if (face == HumanFace.Dead)
            {
                // The star's extra rays start from the two bends of the first crack, (30.8, 24.6)
                // and (29.4, 22), so those points must be changed together.
                p.Line(new(30.8f, 24.6f), new(34.6f, 25.8f), 0.7f, crack);
                p.Line(new(30.8f, 24.6f), new(26.2f, 25.4f), 0.7f, crack);
                p.Line(new(29.4f, 22f), new(35.8f, 20.2f), 0.6f, crack);
                p.Line(new(29.4f, 22f), new(21.6f, 20.8f), 0.6f, crack);
                p.Fill(Shape.Polygon(new Vector2[] { new(30.8f, 24.6f), new(32.4f, 23.8f), new(31.6f, 22.6f) }), Palette.Ink.WithAlpha(0.7f));
            }
        }
        // The mouth grille: four bars at x = 24, 27, 30 and 33, below the visor, whose lower edge
        // is at y = 18. It is the same for each expression.
        for (int i = 0; i < 4; i++) p.Line(new(24 + i * 3, 10), new(24 + i * 3, 14), 1.2f, Palette.Visor);
        p.InMode(BlendMode.Atop, () => p.Fill(Shape.Ellipse(new(12, 30), new(4, 2.2f), 30f), Color.White.WithAlpha(0.45f)));
        Rivet(p, new(10, 9));
        Rivet(p, new(32, 30));
    }
}
