namespace Wildroad.Engine;

/// <summary>A member of a <see cref="SlotList"/>: it keeps its own index there, -1 while it is in none.</summary>
internal interface ISlotted
{
    ref int Slot { get; }
}

/// <summary>
/// The engine systems' member lists: each member knows its index, so joining and leaving are O(1) and allocate
/// nothing (leaving moves the last member into the hole). Order is not kept.
/// </summary>
internal static class SlotList
{
    /// <summary>Adds <paramref name="item"/> unless it is in already; says whether it was added.</summary>
    public static bool Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        ref int slot = ref item.Slot;
        if (slot >= 0) return false;
        slot = list.Count;
        list.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out if it is in; says whether it was.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        ref int slot = ref item.Slot;
        if (slot < 0) return false;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.Slot = slot;
        list.RemoveAt(last);
        slot = -1;
        return true;
    }

    /// <summary>Empties the list; every former member is in none again.</summary>
    public static void Clear<T>(List<T> list) where T : class, ISlotted
    {
        for (int i = 0; i < list.Count; i++) list[i].Slot = -1;
        list.Clear();
    }
}
