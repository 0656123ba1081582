using System.Numerics;
using Engine;

namespace LumoFramework.Pooling;

/// <summary>The put-away instances of one template, last put away on top.</summary>
public class Pool
{
    public int nextId = 1;
    public Stack<SceneObject> inactive;
    /// <summary>The instance handed out last; cleared whenever any instance is put away.</summary>
    public SceneObject? lastObjectActive;
    public Template prefab;

    public Pool(Template prefab, int initialQty)
    {
        this.prefab = prefab;
        inactive = new Stack<SceneObject>(Math.Max(0, initialQty));
    }

    /// <summary>A put-away instance if one still exists, otherwise a new one; placed before it is activated.</summary>
    public SceneObject Spawn(Vector3 pos, float rot)
    {
        SceneObject obj;
        while (true)
        {
            if (inactive.Count == 0)
            {
                obj = prefab.Instantiate(pos, rot);
                obj.Name = $"{prefab.Name} ({nextId})";
                nextId++;
                obj.AddComponent(new PoolMember { myPool = this });
                break;
            }
            obj = inactive.Pop();
            // Destroyed while put away, or about to be at the end of this frame: skip the entry.
            if (obj.IsDestroying) continue;
            var member = obj.GetComponent<PoolMember>();
            if (member is not null) member.isPutAway = false;
            break;
        }
        lastObjectActive = obj;
        // Move first, so code that runs when it is enabled sees the new place.
        obj.Transform.Position = pos;
        obj.Transform.Rotation = rot;
        obj.SetActive(true);
        return obj;
    }

    public void Despawn(SceneObject obj)
    {
        obj.SetActive(false);
        var member = obj.GetComponent<PoolMember>();
        // Pushing an instance that is already put away would hand it out twice later.
        if (member is null || !member.isPutAway)
        {
            if (member is not null) member.isPutAway = true;
            inactive.Push(obj);
        }
        lastObjectActive = null;
    }

    /// <summary>Takes a destroyed instance off the stack (rare, so rebuilding the stack is fine).</summary>
    internal void Forget(SceneObject obj)
    {
        if (!inactive.Contains(obj)) return;
        var kept = inactive.Where(o => o != obj).Reverse().ToArray();
        inactive.Clear();
        foreach (var o in kept) inactive.Push(o);
    }

    public SceneObject? GetLastObjActive() => SceneObject.IsAlive(lastObjectActive) ? lastObjectActive : null;
}
