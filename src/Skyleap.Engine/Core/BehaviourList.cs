namespace Skyleap.Engine;

/// <summary>
/// A call list that tolerates changes while it is walked: removal leaves a hole, additions go to the end,
/// and holes are closed once no walk is under way.
/// </summary>
internal sealed class BehaviourList
{
    readonly int slot;
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;
    int walking;

    public BehaviourList(int slot) => this.slot = slot;

    public int Count => count;

    public int LiveCount => count - holes;

    public Behaviour? this[int i] => items[i];

    public void Add(Behaviour b)
    {
        if (b.listSlots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.listSlots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.listSlots[slot];
        if (i < 0) return;
        items[i] = null;
        b.listSlots[slot] = -1;
        holes++;
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            b.listSlots[slot] = w;
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
