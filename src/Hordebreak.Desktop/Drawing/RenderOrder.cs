using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// The world's renderers in drawing order: by sorting layer and order, and among equals in the order they
/// were registered, so two sprites on the same order never flicker over each other. The buffer is kept
/// between frames, and sorting compares plain structs, so no frame allocates.
/// </summary>
public sealed class RenderOrder
{
    private Entry[] entries = new Entry[256];
    private int count;

    public int Count => count;

    public Renderer this[int index] => entries[index].Renderer;

    public void Build(IReadOnlyList<Renderer> renderers)
    {
        var n = renderers.Count;
        if (entries.Length < n)
        {
            entries = new Entry[Math.Max(n, entries.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            entries[i] = new Entry(r.SortKey, i, r);
        }

        // Clear what the last, longer frame left behind, so dropped renderers can be collected.
        Array.Clear(entries, n, Math.Max(0, count - n));
        count = n;
        entries.AsSpan(0, n).Sort();
    }

    private readonly struct Entry : IComparable<Entry>
    {
        public Entry(long key, int sequence, Renderer renderer)
        {
            Key = key;
            Sequence = sequence;
            Renderer = renderer;
        }

        public long Key { get; }

        public int Sequence { get; }

        public Renderer Renderer { get; }

        public int CompareTo(Entry other)
        {
            var c = Key.CompareTo(other.Key);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }
}
