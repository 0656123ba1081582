namespace Engine.Physics;

/// <summary>Something the physics world keeps in a list and removes in constant time.</summary>
internal interface IWorldListed
{
    int WorldIndex { get; set; }
}

/// <summary>Unordered lists whose items remember their index, so removal is a swap with the last.</summary>
internal static class WorldList
{
    public static bool Add<T>(List<T> list, T item) where T : class, IWorldListed
    {
        if (item.WorldIndex >= 0) return false;
        item.WorldIndex = list.Count;
        list.Add(item);
        return true;
    }

    public static void Remove<T>(List<T> list, T item) where T : class, IWorldListed
    {
        int i = item.WorldIndex;
        int last = list.Count - 1;
        if (i < 0 || i > last || list[i] != item) return;
        list[i] = list[last];
        list[i].WorldIndex = i;
        list.RemoveAt(last);
        item.WorldIndex = -1;
    }
}
