using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Bench;

/// <summary>
/// The whole game headless at 90 frames a second on map 1 with humans of the three materials and
/// 150 blocks (wooden boxes, steel blocks, brick walls) dropped in and settled, with the HUD, the
/// input loop and the physics running. Beyond thirteen humans the human layers are shared, so
/// humans on one layer pass through each other.
/// </summary>
internal sealed class BusyScene : IDisposable
{
    private readonly string folder;

    public HeadlessHost Host { get; }
    public GameplayMgr Play { get; }
    public PhysicsWorld World { get; }

    public BusyScene(int humanCount)
    {
        folder = GameInMap.UsePrivatePreferences();
        (Host, Play) = GameInMap.Enter(folder);
        World = Host.Scene.GetSystem<PhysicsWorld>()!;

        ObjectID[] humans = [ObjectID.FleshMan, ObjectID.PlasticMan, ObjectID.MetalMan];
        const int perRow = 25;
        float spacing = humanCount <= 13 ? 1.5f : 36f / perRow;
        for (int i = 0; i < humanCount; i++)
        {
            if (Play.layerHumanAvailables.Count == 0)
                Play.layerHumanAvailables.Add(LayermaskConfig.NameToLayer(i % 13 == 0 ? "Human" : "Human" + (i % 13)));
            Play.ClickItem(CategoryItemType.Living, humans[i % 3]);
            int before = Play.livingObjects.Count;
            // A spot taken by a fallen human is tried again higher up.
            for (float y = -2f; Play.livingObjects.Count == before && y < 8f; y += 1.5f)
                Play.SpawnItemAtPos(new Vector2(-18f + (humanCount <= 13 ? 9f : 0f) + (i % perRow) * spacing, y));
            Host.RunFrames(3);
            // A full row drops and settles before the next one comes down on it.
            if (i % perRow == perRow - 1) Host.RunSeconds(1.5f);
        }
        ObjectID[] blocks = [ObjectID.Wood, ObjectID.Steel, ObjectID.Wood, ObjectID.Wall];
        for (int i = 0; i < 150; i++)
        {
            Play.ClickItem(CategoryItemType.Material, blocks[i % 4]);
            Play.SpawnItemAtPos(new Vector2(-12f + (i % 25) * 1.0f, 1f + (i / 25) * 1.3f));
            if (i % 25 == 24) Host.RunFrames(20);
        }
        Host.RunSeconds(4f); // let the pile settle and the humans stand
        var contacts = World.CountContacts();
        Console.WriteLine($"// busy scene: {Play.livingObjects.Count} humans, {Play.allObjects.Count - Play.livingObjects.Count} other registered objects, " +
                          $"{World.BodyCount} bodies, {contacts.Total} contacts ({contacts.Touching} touching, {contacts.Forbidden} forbidden by the layer matrix)");
    }

    public void Dispose()
    {
        Host.Dispose();
        GameInMap.RemoveFolder(folder);
    }
}
