namespace Velmora.Engine;

/// <summary>
/// The components that get one kind of update (per-step, fixed or late), in the order they first woke,
/// with a flag per entry that says whether it may be due. Most entries of a big pooled world sleep (the
/// items of the pieces not laid): a step reads their flags, one byte each in a row, instead of each
/// component and its object. A flag is cleared when the step finds its component not due, and set again
/// by everything that can make it due (starting, being enabled, its object becoming active), so the
/// components that run, and their order, are exactly those of a plain pass over the whole list.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> items = [];
    private bool[] maybeDue = new bool[256];
    private readonly int kind;

    public UpdateList(int kind) => this.kind = kind;

    public int Count => items.Count;

    public Component this[int i] => items[i];

    /// <summary>Whether entry <paramref name="i"/> may be due (false: it was found asleep and nothing has woken it).</summary>
    public bool MaybeDue(int i) => maybeDue[i];

    public void Sleep(int i) => maybeDue[i] = false;

    public void Add(Component c)
    {
        if (items.Count == maybeDue.Length) Array.Resize(ref maybeDue, maybeDue.Length * 2);
        maybeDue[items.Count] = true;
        c.ListIndex[kind] = items.Count;
        items.Add(c);
    }

    /// <summary>The component may have become due.</summary>
    public void Wake(Component c)
    {
        int i = c.ListIndex[kind];
        if ((uint)i < (uint)items.Count && ReferenceEquals(items[i], c)) maybeDue[i] = true;
    }

    /// <summary>Drops destroyed components, keeping the order and the flags of the others.</summary>
    public void RemoveDestroyed()
    {
        int to = 0;
        for (int from = 0; from < items.Count; from++)
        {
            var c = items[from];
            if (c.IsDestroyed)
            {
                c.ListIndex[kind] = -1;
                continue;
            }
            items[to] = c;
            maybeDue[to] = maybeDue[from];
            c.ListIndex[kind] = to;
            to++;
        }
        items.RemoveRange(to, items.Count - to);
    }
}
