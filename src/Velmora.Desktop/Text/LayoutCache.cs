namespace Velmora.Desktop.Text;

/// <summary>
/// Layouts by (request, rectangle size), least recently used dropped first. A hit allocates nothing, so a
/// label whose text did not change costs a dictionary look-up per frame.
/// </summary>
internal sealed class LayoutCache
{
    private readonly Dictionary<Key, LinkedListNode<Entry>> map = [];
    private readonly LinkedList<Entry> order = new();

    public LayoutCache(int capacity)
    {
        Capacity = Math.Max(1, capacity);
    }

    public int Capacity { get; }

    public int Count => map.Count;

    public long Hits { get; private set; }

    public long Misses { get; private set; }

    public bool TryGet(in TextRequest request, float width, float height, out TextLayout layout)
    {
        if (map.TryGetValue(KeyOf(request, width, height), out LinkedListNode<Entry>? node))
        {
            if (node != order.First)
            {
                order.Remove(node);
                order.AddFirst(node);
            }
            Hits++;
            layout = node.Value.Layout;
            return true;
        }
        Misses++;
        layout = null!;
        return false;
    }

    public void Add(in TextRequest request, float width, float height, TextLayout layout)
    {
        Key key = KeyOf(request, width, height);
        if (map.TryGetValue(key, out LinkedListNode<Entry>? existing))
        {
            order.Remove(existing);
            map.Remove(key);
        }
        while (map.Count >= Capacity && order.Last is { } last)
        {
            map.Remove(last.Value.Key);
            order.RemoveLast();
        }
        map[key] = order.AddFirst(new Entry(key, layout));
    }

    public void Clear()
    {
        map.Clear();
        order.Clear();
    }

    /// <summary>Layouts do not depend on the label colour, so it is left out of the key.</summary>
    private static Key KeyOf(in TextRequest request, float width, float height) =>
        new(request with { Color = default }, width, height);

    private readonly record struct Key(TextRequest Request, float Width, float Height);

    private sealed record Entry(Key Key, TextLayout Layout);
}
