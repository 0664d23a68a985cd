namespace Hordebreak.Engine.Navigation;

/// <summary>A binary min-heap of grid node indices keyed by cost, sized once for the grid so searches never allocate.</summary>
internal sealed class NodeHeap
{
    private int[] nodes = new int[16];
    private int[] keys = new int[16];

    public int Count { get; private set; }

    public void Reset(int capacity)
    {
        Count = 0;
        if (nodes.Length < capacity)
        {
            nodes = new int[capacity];
            keys = new int[capacity];
        }
    }

    public void Push(int node, int key)
    {
        if (Count == nodes.Length)
        {
            Array.Resize(ref nodes, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }

            nodes[i] = nodes[parent];
            keys[i] = keys[parent];
            i = parent;
        }

        nodes[i] = node;
        keys[i] = key;
    }

    /// <summary>Takes the cheapest node; stale duplicates are left for the caller to skip (lazy deletion).</summary>
    public int Pop(out int key)
    {
        var top = nodes[0];
        key = keys[0];
        var n = --Count;
        if (n > 0)
        {
            var node = nodes[n];
            var k = keys[n];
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

                if (keys[child] >= k)
                {
                    break;
                }

                nodes[i] = nodes[child];
                keys[i] = keys[child];
                i = child;
            }

            nodes[i] = node;
            keys[i] = k;
        }

        return top;
    }
}
