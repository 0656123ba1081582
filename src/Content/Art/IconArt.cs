/*
 * Pairs each icon's name with a factory in Entries; a factory that runs has ArtCanvas.Centered
 * hand the matching draw method a Painter for a 128 px square. Draw methods work in pixels with y
 * pointing up and paint in layers: fills first, then Erase mode to cut gaps, then whatever must
 * stay whole over the cuts, so the order of calls within a method matters. Arrowhead, Arrow, Sword
 * and DrawTurned are reused building blocks. The walking, sitting, crawling and stopping figures
 * come from one joint table by way of StickFigure.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// White-on-transparent interface icons, 128 × 128 px, pivot at the centre, to be tinted by the
/// interface: "UI/Icons/Pause", Play, Undo, Delete, ClearAll, Show, Hide, Settings, Home, Continue, Check;
/// "UI/Icons/Category/{CategoryItemType}" (Living, Stabbing, FireArm, Explosive, Material, Power, Tool);
/// "UI/Icons/Action/…" (Activate, AutoAttack, AutoAim, Freeze, Gravity, Resize, Flip, Clean,
/// FollowCamera, Walk, Sit, Crawl, Record, SetTeam, CleanAnim).
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The draw methods use literal coordinates made for a 128 px square with its centre at (64,
    /// 64). Changing this number alone would resize the canvas but leave the drawings where they
    /// are, off centre or cropped.
    /// </summary>
    public const int Size = 128;
    private static readonly Color W = Color.White;
    /// <summary>
    /// Stroke width shared by Arrow, Undo and PowerSymbol. Shape.Arc is given half of it and p.Line
    /// the whole, so both must follow a change here for Undo's curve to match its straight tail.
    /// </summary>
    private const float Line = 11f;

    internal enum Pose { Walk, Sit, Crawl, Stand, Tumble }

    /// <summary>
    /// Turns each row of the table into a full sprite name and a factory: ("Action/Sit", Sit) comes
    /// out as "UI/Icons/Action/Sit". Walk and Crawl need lambdas because StickFigure takes more
    /// than a Painter.
    /// </summary>
    internal static IEnumerable<(string name, Func<Sprite> make)> Entries()
    {
        var icons = new (string name, Action<Painter> draw)[]
        {
            ("Pause", Pause), ("Play", Play), ("Continue", Continue), ("Undo", Undo), ("Delete", Trash), ("ClearAll", Broom),
            ("Show", Eye), ("Hide", EyeClosed), ("Settings", Gear), ("Home", House), ("Check", CheckMark),
            ("Category/Living", Person), ("Category/Stabbing", Knife), ("Category/FireArm", Gun), ("Category/Explosive", Bomb),
            ("Category/Material", Bricks), ("Category/Power", Bolt), ("Category/Tool", Chain),
            ("Action/Activate", PowerSymbol), ("Action/AutoAttack", Swords), ("Action/AutoAim", Crosshair), ("Action/Freeze", Pin),
            ("Action/Gravity", Gravity), ("Action/Resize", Resize), ("Action/Flip", Flip), ("Action/Clean", Clean),
            ("Action/FollowCamera", Camera),
            ("Action/Walk", p => StickFigure(p, Pose.Walk, new(64, 64), 1f, W)),
            ("Action/Sit", Sit),
            ("Action/Crawl", p => StickFigure(p, Pose.Crawl, new(64, 64), 1f, W)),
            ("Action/Record", Record), ("Action/SetTeam", Team), ("Action/CleanAnim", StopPose),
        };
        foreach (var (name, draw) in icons)
        {
            string full = "UI/Icons/" + name;
            // The foreach gives each pass its own full and draw, so a factory run long after the
            // loop has ended still paints its own icon.
            yield return (full, () => ArtCanvas.Centered(full, Size, Size, draw));
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds a triangle from the tip backwards along the direction, whose length does not matter
    /// but which must not be zero, since normalising it would give NaN. With size 20, tip (64, 62)
    /// and direction (0, -1), the base corners are (80, 82) and (48, 82). Inflate then grows the
    /// outline by 2, so the ink reaches slightly past the tip.
    /// </summary>
    private static void Arrowhead(Painter p, Vector2 tip, Vector2 direction, float size)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - d * size;
        p.Fill(Shape.Polygon([tip, back + n * size * 0.8f, back - n * size * 0.8f]).Inflate(2f), W);
    }

    private static void Arrow(Painter p, Vector2 from, Vector2 to, float head = 20f)
    {
        var d = Vector2.Normalize(to - from);
        // The shaft stops short of the tip so its blunt end stays hidden inside the head. With
        // head 20 it ends 12 px before the tip while the head's base is 20 px back, an overlap of
        // 8 px.
        p.Line(from, to - d * head * 0.6f, Line, W);
        Arrowhead(p, to, d, head);
    }

    /// <summary>
    /// Inflating pushes the edges outwards by round, so the drawn triangle is larger than its
    /// corners say: Play's left edge is given at x 42 and lands at 36.
    /// </summary>
    private static Shape RoundedTriangle(Vector2 a, Vector2 b, Vector2 c, float round) =>
        Shape.Polygon([a, b, c]).Inflate(round);

    private static void Pause(Painter p)
    {
        p.Fill(Shape.RoundedRect(V(44, 64), V(22, 76), 7f), W);
        p.Fill(Shape.RoundedRect(V(84, 64), V(22, 76), 7f), W);
    }

    private static void Play(Painter p) => p.Fill(RoundedTriangle(V(42, 30), V(100, 64), V(42, 98), 6f), W);

    private static void Continue(Painter p)
    {
        p.Stroke(Shape.Circle(V(64, 64), 56f), 9f, W, StrokeAlign.Inside);
        p.Fill(RoundedTriangle(V(52, 42), V(88, 64), V(52, 86), 5f), W);
    }

    private static void Undo(Painter p)
    {
        var c = V(68, 56);
        const float r = 32f, end = 160f;
        // The fourth argument is a sweep, not an end angle: starting at -80 and sweeping 160 + 80
        // = 240 degrees stops the curve at 160, where the arrowhead goes.
        p.Fill(Shape.Arc(c, r, -80f, end + 80f, Line / 2f), W);
        float a = end * Mathf.Deg2Rad;
        // The point on the circle at 160 degrees is about (38, 67). The extra (-4, -12) moves the
        // tip on to about (34, 55), so the head covers the end of the curve instead of starting
        // there.
        var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r + new Vector2(-4, -12);
        Arrowhead(p, tip, new Vector2(-0.2f, -1f), 24f);
        // Continues the curve's other end, at -80 degrees or about (74, 24), with a nearly level
        // tail to x 52.
        p.Line(c + new Vector2(MathF.Cos(-80f * Mathf.Deg2Rad), MathF.Sin(-80f * Mathf.Deg2Rad)) * r, V(52, 24), Line, W);
    }

    private static void Trash(Painter p)
    {
        p.Fill(Shape.Polygon([V(36, 92), V(92, 92), V(86, 18), V(42, 18)]).Inflate(4f), W);
        p.Fill(Shape.RoundedRect(V(64, 103), V(84, 11), 5f), W);
        p.Stroke(Shape.RoundedRect(V(64, 112), V(30, 16), 6f), 7f, W, StrokeAlign.Inside);
        // Cuts the slots through the finished body, so this has to come after the fill; the bin is
        // transparent there and shows what lies behind the icon.
        p.InMode(BlendMode.Erase, () =>
        {
            foreach (var x in new[] { 51f, 64f, 77f }) p.Line(V(x, 80), V(x, 30), 6f, W);
        });
    }

    private static void Broom(Painter p)
    {
        var top = V(100, 118);
        var neck = V(62, 60);
        // along points down the handle towards the bristles and across is at right angles to it,
        // so the rest of the broom is placed in these two directions and follows if top or neck
        // moves.
        var along = Vector2.Normalize(neck - top);
        var across = new Vector2(-along.Y, along.X);
        p.Line(top, neck, 10f, W);
        p.Fill(Shape.Polygon([neck + across * 16f, neck - across * 16f, neck - across * 28f + along * 50f, neck + across * 24f + along * 54f]).Inflate(3f), W);
        p.Fill(Shape.Capsule(neck + across * 19f, neck - across * 19f, 7f), W);
        p.InMode(BlendMode.Erase, () =>
        {
            // Subtracting along times -6 moves both ends 6 px towards the bristles, which puts the
            // cut just below the binding.
            p.Line(neck + across * 22f - along * -6f, neck - across * 22f - along * -6f, 4f, W);
            // The slits fan out because their spacing grows from 7 px near the neck to 10 px at
            // the far end: the outermost runs from 14 px to 20 px off the middle.
            for (int i = -2; i <= 2; i++) p.Line(neck + across * i * 7f + along * 16f, neck + across * i * 10f + along * 56f, 3f, W);
        });
    }

    /// <summary>
    /// Gives a lens of the asked half width and half height by solving for the radius of a circle
    /// through both corners and the top. For 54 by 34, r is (2916 + 1156) / 68, about 59.9, and the
    /// centres lie 25.9 px below and above c. halfHeight must be above zero and no greater than
    /// halfWidth, or the overlap no longer has the asked height.
    /// </summary>
    private static Shape Almond(Vector2 c, float halfWidth, float halfHeight)
    {
        // Two circle arcs meeting at the corners of the eye.
        float r = (halfWidth * halfWidth + halfHeight * halfHeight) / (2f * halfHeight);
        return Shape.Circle(c + new Vector2(0, halfHeight - r), r).Intersect(Shape.Circle(c - new Vector2(0, halfHeight - r), r));
    }

    private static void Eye(Painter p)
    {
        p.Stroke(Almond(V(64, 64), 54f, 34f), 9f, W, StrokeAlign.Inside);
        p.Fill(Shape.Circle(V(64, 64), 19f), W);
        // The glint is cut out of the pupil, so it must follow the pupil's fill. Its far edge is
        // about 16 px from the centre, inside the pupil's 19.
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.Circle(V(71, 71), 6f), W));
    }

    private static void EyeClosed(Painter p)
    {
        var c = V(64, 74);
        // The circle's centre is 40 px above c, and 232 to 308 degrees is its lowest part, so the
        // lid sags to y 114 - 68 = 46.
        p.Fill(Shape.Arc(c + new Vector2(0, 40), 68f, 232f, 76f, 5f), W);
        foreach (var (x, lean) in new[] { (34f, -10f), (52f, -4f), (76f, 4f), (94f, 10f) })
        {
            // Follows the lid approximately: c.Y - 28 is its lowest point, 46, and the root rises
            // by a third of the distance from the middle. At x 34 that gives about 56, close to
            // the curve's 53, and the lash starts 4 px higher to overlap it.
            float y = c.Y - 28f + MathF.Abs(x - 64f) * 0.33f;
            p.Line(V(x, y + 4), V(x + lean, y - 16), 8f, W);
        }
    }

    private static void Gear(Painter p)
    {
        var c = V(64, 64);
        var gear = Shape.Circle(c, 38f);
        // Eight teeth stand 45 degrees apart, each turned to face outwards. A tooth is 20 px deep
        // around radius 44, so it spans 34 to 54 and sinks 4 px into the 38 px disc, leaving no
        // gap at its root.
        for (int i = 0; i < 8; i++)
            gear = gear.Union(Shape.RoundedRect(c + new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)) * 44f, V(20, 22), 4f, i * 45f));
        p.Fill(gear.Subtract(Shape.Circle(c, 16f)), W);
    }

    private static void House(Painter p)
    {
        p.Fill(Shape.Polygon([V(14, 64), V(64, 108), V(114, 64)]).Inflate(4f), W);
        p.Fill(Shape.RoundedRect(V(64, 46), V(64, 60), 5f), W);
        p.Fill(Shape.RoundedRect(V(88, 96), V(12, 22), 2f), W);
        // The doorway starts at y 15, just under the wall's foot at 16, so the opening runs out
        // through the bottom edge. It is cut last because the wall would otherwise fill it.
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.RoundedRect(V(64, 32), V(20, 34), 5f), W));
    }

    private static void CheckMark(Painter p) => p.StrokePolyline([V(22, 66), V(50, 36), V(106, 94)], 18f, W);

    private static void Person(Painter p)
    {
        p.Fill(Shape.Circle(V(64, 88), 22f), W);
        // The rounded block spans y 4 to 56, and the rectangle keeps only what is above 12, which
        // turns the lower rounded corners into a flat base. The head begins at 66, leaving a 10 px
        // neck gap.
        p.Fill(Shape.RoundedRect(V(64, 30), V(84, 52), 24f).Intersect(Shape.Rectangle(new Rect(0, 12, 128, 60))), W);
    }

    private static void Knife(Painter p) => DrawTurned(p, 40f, q =>
    {
        q.Fill(Shape.Polygon([V(50, 56), V(118, 60), V(100, 74), V(50, 74)]).Inflate(2f), W);
        q.Fill(Shape.RoundedRect(V(30, 64), V(32, 16), 6f), W);
        q.Fill(Shape.RoundedRect(V(47, 64), V(7, 30), 3f), W);
    });

    /// <summary>Draws <paramref name="draw"/> on a scratch canvas and places it turned by <paramref name="degrees"/> about the centre.</summary>
    private static void DrawTurned(Painter p, float degrees, Action<Painter> draw)
    {
        // Painting on a separate texture lets the knife and the pin be laid out level or upright
        // and turned as a whole. Erasing inside draw would cut only this scratch, not what p
        // already holds, and ink outside its square is lost before the turn.
        var scratch = new Texture(Size, Size);
        draw(new Painter(scratch));
        var center = new Vector2(Size / 2f, Size / 2f);
        p.DrawTexture(scratch, new Rect(0, 0, Size, Size), center, center, degrees, Vector2.One, W);
    }

    private static void Gun(Painter p)
    {
        p.Fill(Shape.RoundedRect(V(64, 80), V(92, 22), 5f), W);
        p.Fill(Shape.RoundedRect(V(110, 86), V(8, 8), 2f), W);
        p.Fill(Shape.Polygon([V(30, 72), V(54, 72), V(46, 24), V(22, 26)]).Inflate(4f), W);
        p.Stroke(Shape.RoundedRect(V(62, 58), V(22, 20), 8f), 6f, W, StrokeAlign.Inside);
        p.InMode(BlendMode.Erase, () => p.Line(V(40, 80), V(104, 80), 3f, W));
    }

    private static void Bomb(Painter p)
    {
        var body = V(56, 52);
        p.Fill(Shape.Circle(body, 38f), W);
        // The centre is about 38 px from the body's centre, the same as the body's radius, so half
        // the neck sits inside the ball and half sticks out.
        p.Fill(Shape.RoundedRect(V(82, 80), V(22, 18), 4f, 45f), W);
        // A negative sweep runs clockwise from 180 to 60 degrees, which ends the fuse near (110,
        // 94), at the lower edge of the spark.
        p.Fill(Shape.Arc(V(104, 84), 12f, 180f, -120f, 3.5f), W);
        p.Fill(Shape.Star(V(110, 108), 6, 14f, 5f), W);
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.Arc(body, 26f, 110f, 50f, 4f), W));
    }

    private static void Bricks(Painter p)
    {
        // The middle row is shifted by about half a brick to break the joints. Its outer bricks
        // would run past the picture, so the rectangle trims them to x 8 and 120; the other rows
        // span 11 to 117 and are untouched.
        foreach (var (x, y) in new[] { (36f, 34f), (92f, 34f), (64f, 64f), (10f, 64f), (118f, 64f), (36f, 94f), (92f, 94f) })
        {
            var brick = Shape.RoundedRect(V(x, y), V(50, 24), 5f).Intersect(Shape.Rectangle(new Rect(8, 0, 112, 128)));
            p.Fill(brick, W);
        }
    }

    private static void Bolt(Painter p) =>
        p.Fill(Shape.Polygon([V(74, 120), V(30, 58), V(60, 58), V(50, 8), V(98, 72), V(68, 72)]).Inflate(2f), W);

    private static void Chain(Painter p)
    {
        foreach (var (c, angle) in new[] { (V(38, 38), 45f), (V(64, 64), -45f), (V(90, 90), 45f) })
        {
            var link = Shape.RoundedRect(c, V(44, 24), 12f, angle);
            p.Fill(link.Subtract(Shape.RoundedRect(c, V(28, 8), 4f, angle)), W);
        }
        // Gaps where each link passes behind the next.
        p.InMode(BlendMode.Erase, () =>
        {
            // The eraser is a bar midway between the first two links' centres, less the second
            // link's outline grown by 3 px. That link therefore stays whole while the first is cut
            // on either side of it.
            p.Fill(Shape.RoundedRect(V(51, 51), V(6, 30), 2f, -45f).Subtract(Shape.RoundedRect(V(64, 64), V(44, 24), 12f, -45f).Subtract(Shape.RoundedRect(V(64, 64), V(28, 8), 4f, -45f)).Inflate(3f)), W);
        });
    }

    private static void PowerSymbol(Painter p)
    {
        // Sweeping 290 degrees from 125 ends at 55, which leaves a 70 degree opening centred on
        // the top for the upright bar.
        p.Fill(Shape.Arc(V(64, 58), 40f, 125f, 290f, Line / 2f), W);
        p.Line(V(64, 112), V(64, 62), Line, W);
    }

    /// <summary>
    /// Sets everything out along the line from hilt to tip: guard 18 px from the hilt, blade
    /// tapering over the last 10 px, pommel just behind the hilt. The two points must be well over
    /// 28 px apart for the parts to stay in that order.
    /// </summary>
    private static void Sword(Painter p, Vector2 hilt, Vector2 tip)
    {
        var d = Vector2.Normalize(tip - hilt);
        var n = new Vector2(-d.Y, d.X);
        var guard = hilt + d * 18f;
        p.Fill(Shape.Polygon([guard + n * 6f, tip - d * 10f + n * 6f, tip, tip - d * 10f - n * 6f, guard - n * 6f]), W);
        p.Line(guard + n * 16f, guard - n * 16f, 9f, W);
        p.Line(hilt, guard, 9f, W);
        p.Fill(Shape.Circle(hilt - d * 3f, 7f), W);
    }

    private static void Swords(Painter p)
    {
        Sword(p, V(18, 18), V(112, 112));
        // Clears a lane 20 px wide along the second sword's path, wider than its 12 px blade, so
        // the first sword seems to pass behind it. It must run between the two Sword calls.
        p.InMode(BlendMode.Erase, () => p.Line(V(22, 108), V(106, 24), 20f, W));
        Sword(p, V(110, 18), V(16, 112));
    }

    private static void Crosshair(Painter p)
    {
        var c = V(64, 64);
        p.Stroke(Shape.Circle(c, 40f), 9f, W);
        foreach (var d in new[] { V(1, 0), V(-1, 0), V(0, 1), V(0, -1) }) p.Line(c + d * 22f, c + d * 58f, 9f, W);
        p.Fill(Shape.Circle(c, 7f), W);
    }

    private static void Pin(Painter p) => DrawTurned(p, -30f, q =>
    {
        q.Fill(Shape.RoundedRect(V(64, 108), V(46, 14), 6f), W);
        q.Fill(Shape.Polygon([V(50, 102), V(78, 102), V(74, 70), V(54, 70)]), W);
        q.Fill(Shape.RoundedRect(V(64, 66), V(62, 12), 6f), W);
        q.Line(V(64, 60), V(64, 8), 6f, W);
    });

    private static void Gravity(Painter p)
    {
        var planet = V(64, 30);
        p.Fill(Shape.Circle(planet, 22f), W);
        p.InMode(BlendMode.Erase, () => p.Fill(Shape.Ellipse(planet, V(46, 10), 12f).Ring(5f), W));
        // The band is left out where it crosses the planet's upper half, so it appears to go
        // behind there and in front below. The wider band erased just before leaves a clear margin
        // along its front.
        p.Fill(Shape.Ellipse(planet, V(42, 8), 12f).Ring(3f).Subtract(Shape.Circle(planet, 22f).Intersect(Shape.Rectangle(new Rect(0, planet.Y, 128, 40)))), W);
        Arrow(p, V(64, 122), V(64, 62), 22f);
    }

    private static void Resize(Painter p)
    {
        foreach (var d in new[] { V(1, 1), V(-1, 1), V(1, -1), V(-1, -1) })
        {
            // Normalising the diagonal makes 12 and 58 true distances from the centre; the upper
            // right tip lands near (105, 105).
            var n = Vector2.Normalize(d);
            Arrow(p, V(64, 64) + n * 12f, V(64, 64) + n * 58f, 24f);
        }
    }

    private static void Flip(Painter p)
    {
        p.Fill(RoundedTriangle(V(52, 30), V(52, 98), V(12, 64), 4f), W);
        // Mirrors the solid triangle about x 64, with 52 becoming 76 and 12 becoming 116. If one
        // side is moved, the other has to follow.
        p.Stroke(RoundedTriangle(V(76, 30), V(76, 98), V(116, 64), 4f), 7f, W, StrokeAlign.Inside);
        for (int i = 0; i < 5; i++) p.Line(V(64, 12 + i * 24), V(64, 24 + i * 24), 5f, W);
    }

    private static void Clean(Painter p)
    {
        var sponge = Shape.RoundedRect(V(58, 38), V(84, 48), 12f, -8f);
        p.Fill(sponge, W);
        p.InMode(BlendMode.Erase, () =>
        {
            foreach (var (x, y, r) in new[] { (36f, 42f, 5f), (56f, 30f, 4f), (76f, 44f, 6f), (46f, 52f, 3f), (86f, 28f, 3.5f), (62f, 52f, 3f) })
                p.Fill(Shape.Circle(V(x, y), r), W);
        });
        var drop = V(96, 82);
        // The triangle's base corners, 13 px out and 5 px up, lie almost on the 14 px circle, so
        // the sides leave the round part without a visible step.
        p.Fill(Shape.Circle(drop, 14f).Union(Shape.Polygon([drop + V(-13, 5), drop + V(0, 36), drop + V(13, 5)])), W);
        p.Fill(Shape.Star(V(30, 92), 4, 12f, 3f), W);
    }

    private static void Camera(Painter p)
    {
        p.Fill(Shape.RoundedRect(V(64, 56), V(108, 70), 12f), W);
        p.Fill(Shape.RoundedRect(V(48, 94), V(36, 18), 5f), W);
        // The lens is made in two steps: a 23 px hole here, then a 14 px disc painted back inside
        // it, which leaves a clear ring 9 px wide.
        p.InMode(BlendMode.Erase, () =>
        {
            p.Fill(Shape.Circle(V(66, 56), 23f), W);
            p.Fill(Shape.Circle(V(100, 80), 5f), W);
        });
        p.Fill(Shape.Circle(V(66, 56), 14f), W);
    }

    private static void Sit(Painter p)
    {
        p.Fill(Shape.RoundedRect(V(46, 30), V(44, 30), 5f), W);
        // Trims the seat's top edge down to y 43, so a thin gap separates it from the hip. The
        // figure is painted afterwards and is not cut by this strip.
        p.InMode(BlendMode.Erase, () => p.Line(V(22, 46), V(70, 46), 6f, W));
        StickFigure(p, Pose.Sit, V(64, 64), 1f, W);
    }

    private static void Record(Painter p)
    {
        p.Stroke(Shape.Circle(V(64, 64), 52f), 10f, W, StrokeAlign.Inside);
        p.Fill(Shape.Circle(V(64, 64), 28f), W);
    }

    /// <summary>Two people side by side, the one behind cut out where the front one stands.</summary>
    private static void Team(Painter p)
    {
        Shape Figure(float x, float y, float s) =>
            Shape.Circle(V(x, y + 44f * s), 18f * s)
                .Union(Shape.RoundedRect(V(x, y), V(66f * s, 48f * s), 20f * s).Intersect(Shape.Rectangle(new Rect(0, y - 24f * s, 128, 48f * s))));
        var back = Figure(84f, 44f, 0.85f);
        var front = Figure(48f, 34f, 1f);
        // Takes the front figure, grown by 7 px, out of the back one, which leaves an even gap
        // between them. The cut is made in the shape itself, so it does not depend on the order of
        // the two fills.
        p.Fill(back.Subtract(front.Inflate(7f)), W);
        p.Fill(front, W);
    }

    /// <summary>A figure standing still beside a stop square: the walk, sit or crawl ends.</summary>
    private static void StopPose(Painter p)
    {
        StickFigure(p, Pose.Stand, V(44, 62), 0.95f, W);
        p.Fill(Shape.RoundedRect(V(98, 40), V(40, 40), 7f), W);
    }

    /// <summary>Joints of a stick figure in a 128 px box: head, neck, hip, then knee/foot and elbow/hand pairs.</summary>
    private static Vector2[] Joints(Pose pose) => pose switch
    {
        Pose.Walk => [V(66, 106), V(63, 90), V(60, 56), V(76, 36), V(86, 12), V(52, 34), V(38, 14), V(76, 74), V(88, 60), V(50, 76), V(40, 62)],
        Pose.Sit => [V(50, 104), V(50, 88), V(48, 54), V(82, 56), V(88, 18), V(80, 54), V(98, 22), V(62, 70), V(82, 66), V(58, 68), V(76, 62)],
        Pose.Crawl => [V(104, 74), V(90, 62), V(46, 60), V(40, 30), V(12, 26), V(48, 30), V(22, 22), V(94, 42), V(96, 22), V(82, 42), V(82, 22)],
        Pose.Tumble => [V(64, 26), V(64, 42), V(64, 76), V(44, 96), V(26, 112), V(86, 98), V(100, 116), V(40, 44), V(18, 40), V(88, 48), V(110, 42)],
        _ => [V(64, 108), V(64, 92), V(64, 56), V(58, 34), V(56, 10), V(70, 34), V(72, 10), V(56, 74), V(50, 54), V(72, 74), V(78, 54)],
    };

    /// <summary>A thick-limbed stick figure in a pose, centred on <paramref name="center"/>, scaled and turned.</summary>
    internal static void StickFigure(Painter p, Pose pose, Vector2 center, float scale, Color color, float rotation = 0f) =>
        p.Fill(StickFigureShape(pose, center, scale, rotation), color);

    /// <summary>
    /// Joins the whole figure into one shape, so a single fill colours it evenly even with a
    /// see-through colour, where separate limbs would show darker overlaps.
    /// </summary>
    internal static Shape StickFigureShape(Pose pose, Vector2 center, float scale, float rotation = 0f)
    {
        var turn = Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad);
        // Joints are moved so the box centre (64, 64) is the origin before scaling and turning,
        // which keeps that point fixed on center. The walking foot (86, 12) at scale 0.5 around
        // (64, 64) becomes (75, 38). Positive angles turn anticlockwise, as y points up.
        var j = Joints(pose).Select(q => center + Vector2.Transform((q - new Vector2(64, 64)) * scale, turn)).ToArray();
        float limb = 11f * scale;
        // Indexes follow the order in Joints: both legs start at the hip, 2, and both arms at the
        // neck, 1. A new pose must supply all eleven points in that order. Thickness grows with
        // scale, so proportions hold at any size.
        var body = Shape.Capsule(j[1], j[2], limb * 0.62f)
            .Union(Shape.Polyline([j[2], j[3], j[4]], limb / 2f)).Union(Shape.Polyline([j[2], j[5], j[6]], limb / 2f))
            .Union(Shape.Polyline([j[1], j[7], j[8]], limb / 2f)).Union(Shape.Polyline([j[1], j[9], j[10]], limb / 2f))
            .Union(Shape.Circle(j[0], 12.5f * scale));
        return body;
    }
}
