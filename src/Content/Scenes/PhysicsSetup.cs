using Engine.Physics;

namespace Content.Scenes;

/// <summary>
/// Names the physics layers after the game's table and sets which layers collide: every human
/// layer with everything but itself (a human's own segments never collide), "NoTriggerAll" with
/// nothing, "TriggerGround" with the ground only.
/// </summary>
public static class PhysicsSetup
{
    public static void Apply(PhysicsWorld world)
    {
        var names = LayermaskConfig.LayerNames;
        for (int i = 0; i < names.Count; i++) PhysicsLayers.SetName(i, names[i]);

        int noTrigger = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_NoTrigger);
        int triggerGround = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_TriggerGround);
        int ground = LayermaskConfig.NameToLayer(LayermaskConfig.Layer_Ground);
        for (int a = 0; a < 32; a++)
        {
            for (int b = a; b < 32; b++)
            {
                bool collide = true;
                if (a == b && IsHumanLayer(a)) collide = false;
                if (a == noTrigger || b == noTrigger) collide = false;
                if ((a == triggerGround || b == triggerGround) && (a == triggerGround ? b : a) != ground) collide = false;
                world.SetLayerCollision(a, b, collide);
            }
        }
    }

    private static bool IsHumanLayer(int layer)
    {
        var name = LayermaskConfig.LayerToName(layer);
        return name.StartsWith(LayermaskConfig.Layer_Human, StringComparison.Ordinal);
    }
}
