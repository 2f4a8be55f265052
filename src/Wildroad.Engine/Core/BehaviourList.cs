namespace Wildroad.Engine;

/// <summary>
/// Ordered list of behaviours for one frame callback. Removal leaves a hole that is compacted once per frame,
/// so behaviours may enable, disable, create and destroy others while the list is being walked.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[256];
    private int count;
    private bool holes;

    public int Count => count;

    public Behaviour? this[int i] => items[i];

    public int Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        return count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= count) return;
        items[slot] = null;
        holes = true;
    }

    /// <summary>Closes holes and hands every survivor its new slot through <paramref name="reslot"/>.</summary>
    public void Compact(Action<Behaviour, int> reslot)
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            if (w != r)
            {
                items[w] = b;
                reslot(b, w);
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}
