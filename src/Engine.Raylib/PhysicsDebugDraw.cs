/*
 * Draws a wireframe of the physics world in screen space. Each call to Draw has the world fill a
 * shared geometry buffer, then draws its polygons, circles, joints and contacts in that order, so
 * contacts end up on top. Positions go through the caller's worldToScreen, and ColorOf turns a
 * shape's style into its colour.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Physics.Debug;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>Draws a physics world's colliders, joints and contacts over the frame (the F3 view).</summary>
public static class PhysicsDebugDraw
{
    /// <summary>
    /// One buffer reused by each call, so calls to Draw must not overlap.
    /// </summary>
    private static readonly PhysicsDebugGeometry geometry = new();

    private static readonly RlColor StaticColor = new(120, 200, 120, 255);
    private static readonly RlColor KinematicColor = new(120, 160, 255, 255);
    private static readonly RlColor DynamicColor = new(255, 210, 90, 255);
    private static readonly RlColor SleepingColor = new(150, 150, 150, 255);
    private static readonly RlColor TriggerColor = new(230, 100, 230, 255);
    private static readonly RlColor JointColor = new(80, 220, 220, 255);
    private static readonly RlColor ContactColor = new(255, 70, 70, 255);

    /// <summary>Contact normals are drawn this long, in world units.</summary>
    private const float NormalLength = 0.15f;

    /// <summary>
    /// The scale must match worldToScreen, which maps positions but not lengths; circle radii
    /// depend on it.
    /// </summary>
    public static void Draw(PhysicsWorld world, Func<Vector2, Vector2> worldToScreen, float pixelsPerWorldUnit)
    {
        world.CollectDebugGeometry(geometry);
        var points = geometry.Points;

        foreach (var p in geometry.Polygons)
        {
            var color = ColorOf(p.Style);
            int end = p.First + p.Count;
            // Polygons are ranges in the shared point list: First 4 and Count 4 draws 4-5, 5-6 and
            // 6-7, and the closing edge below adds 7-4. With two points that edge would only
            // retrace the first.
            for (int i = p.First; i < end - 1; i++)
                Raylib.DrawLineV(worldToScreen(points[i]), worldToScreen(points[i + 1]), color);
            if (p.Closed && p.Count > 2)
                Raylib.DrawLineV(worldToScreen(points[end - 1]), worldToScreen(points[p.First]), color);
        }

        foreach (var c in geometry.Circles)
        {
            var color = ColorOf(c.Style);
            var center = worldToScreen(c.Center);
            Raylib.DrawCircleLinesV(center, c.Radius * pixelsPerWorldUnit, color);
            // A spoke along the body's axis, without which a rolling circle would look still.
            Raylib.DrawLineV(center, worldToScreen(c.Center + c.Axis * c.Radius), color);
        }

        foreach (var s in geometry.Joints)
            Raylib.DrawLineV(worldToScreen(s.From), worldToScreen(s.To), JointColor);

        foreach (var c in geometry.Contacts)
        {
            var p = worldToScreen(c.Point);
            Raylib.DrawCircleV(p, 2.5f, ContactColor);
            // The tip is offset in world units before mapping, so the normal follows the view's
            // zoom and any axis flip.
            Raylib.DrawLineV(p, worldToScreen(c.Point + c.Normal * NormalLength), ContactColor);
        }
        // The debug view's own lines are left out of the frame's figures.
        DrawStats.Flush();
    }

    /// <summary>
    /// Styles not listed here fall through to the dynamic colour.
    /// </summary>
    private static RlColor ColorOf(DebugShapeStyle style) => style switch
    {
        DebugShapeStyle.Static => StaticColor,
        DebugShapeStyle.Kinematic => KinematicColor,
        DebugShapeStyle.Sleeping => SleepingColor,
        DebugShapeStyle.Trigger => TriggerColor,
        _ => DynamicColor,
    };
}
