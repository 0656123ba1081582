using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Machines;

/// <summary>Map 1's flat floor (its top at y = −4) with things placed as the menu places them, and tools drawn by finger.</summary>
public sealed class MachineBench : IDisposable
{
    public const float Floor = -4f;

    public HeadlessGame Game { get; } = new();
    public GameplayMgr Play => Game.Play;

    /// <summary>Places <paramref name="id"/> at <paramref name="at"/> as a tap would, wherever the point is.</summary>
    public SceneObject Place(ObjectID id, Vector2 at, bool pinned = false)
    {
        var obj = Game.Hub.prefabMgr.GetPrefab(id)!.Instantiate(new Vector3(at, 0f));
        obj.GetComponent<IGeneralObject>()?.EndDrag();
        Play.allObjects.Add(obj);
        if (pinned) obj.GetComponent<IBaseActionObject>()!.Pin(true);
        return obj;
    }

    /// <summary>Chooses <paramref name="tool"/> and draws its line by finger from <paramref name="from"/> to <paramref name="to"/>; returns the tool body made.</summary>
    public SceneObject? Draw(ObjectID tool, Vector2 from, Vector2 to)
    {
        var last = Play.allObjects.LastOrDefault();
        Play.ClickItem(CategoryItemType.Tool, tool);
        Game.Press(from);
        Game.MoveTo(Vector2.Lerp(from, to, 0.5f));
        Game.MoveTo(to);
        Game.Release();
        Play.ClickItem(CategoryItemType.Living, ObjectID.None);
        return Play.allObjects.LastOrDefault() is { } added && added != last ? added : null;
    }

    /// <summary>
    /// A wooden box on two motor-driven small wheels, the motors drawn from each wheel's hub to the
    /// box, standing on the floor around <paramref name="x"/>.
    /// </summary>
    public (SceneObject box, SceneObject[] wheels, MotorController[] motors) Cart(float x)
    {
        float r = Content.Machines.MachineContent.WheelRadius;
        var box = Place(ObjectID.Wood, new Vector2(x, Floor + r + 0.45f), pinned: true);
        var wheels = new[] { -0.45f, 0.45f }.Select(dx => Place(ObjectID.Wheel, new Vector2(x + dx, Floor + r + 0.02f), pinned: true)).ToArray();
        var motors = wheels.Select(w => Draw(ObjectID.Motor, w.Transform.Position2D, box.Transform.Position2D)!.GetComponent<MotorController>()!).ToArray();
        foreach (var thing in wheels.Append(box)) thing.GetComponent<IBaseActionObject>()!.Pin(false);
        return (box, wheels, motors);
    }

    public void Dispose() => Game.Dispose();
}
