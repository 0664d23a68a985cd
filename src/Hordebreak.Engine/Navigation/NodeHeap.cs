namespace Hordebreak.Engine.Navigation;

/// <summary>
/// A binary min-heap of grid node indices keyed by cost, with decrease-key: each node sits in it at most once,
/// so the heap stays as small as the search frontier. Sized once for the grid; searches never allocate.
/// </summary>
internal sealed class NodeHeap
{
    private int[] nodes = new int[16];
    private int[] keys = new int[16];
    private int[] slot = [];

    public int Count { get; private set; }

    /// <summary>Empties the heap and makes room for a grid of <paramref name="capacity"/> nodes.</summary>
    public void Reset(int capacity)
    {
        if (slot.Length != capacity)
        {
            slot = new int[capacity];
            Array.Fill(slot, -1);
            nodes = new int[Math.Max(16, capacity)];
            keys = new int[Math.Max(16, capacity)];
            Count = 0;
            return;
        }

        Clear();
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            slot[nodes[i]] = -1;
        }

        Count = 0;
    }

    /// <summary>Adds the node, or lowers its key if it is already waiting with a higher one.</summary>
    public void Push(int node, int key)
    {
        var i = slot[node];
        if (i < 0)
        {
            i = Count++;
        }
        else if (keys[i] <= key)
        {
            return;
        }

        Up(i, node, key);
    }

    public int Pop(out int key)
    {
        var top = nodes[0];
        key = keys[0];
        slot[top] = -1;
        var n = --Count;
        if (n > 0)
        {
            Down(nodes[n], keys[n], n);
        }

        return top;
    }

    private void Up(int i, int node, int key)
    {
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            nodes[i] = nodes[parent];
            keys[i] = keys[parent];
            slot[nodes[i]] = i;
            i = parent;
        }

        nodes[i] = node;
        keys[i] = key;
        slot[node] = i;
    }

    private void Down(int node, int key, int n)
    {
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= n)
            {
                break;
            }

            if (child + 1 < n && keys[child + 1] < keys[child])
            {
                child++;
            }

            if (keys[child] >= key)
            {
                break;
            }

            nodes[i] = nodes[child];
            keys[i] = keys[child];
            slot[nodes[i]] = i;
            i = child;
        }

        nodes[i] = node;
        keys[i] = key;
        slot[node] = i;
    }
}
