namespace Velmora.Desktop.Text;

/// <summary>
/// One square page of glyph pictures: 8-bit coverage, filled shelf by shelf. It remembers which rows
/// changed since the last upload, so the drawer sends only those to the GPU.
/// </summary>
public sealed class AtlasPage
{
    private readonly List<Shelf> shelves = [];
    private int shelvesBottom;

    internal AtlasPage(int size)
    {
        Size = size;
        Pixels = new byte[size * size];
    }

    public int Size { get; }

    /// <summary>Coverage, row by row, <see cref="Size"/> bytes a row.</summary>
    public byte[] Pixels { get; }

    /// <summary>Goes up by one with every change.</summary>
    public int Version { get; private set; }

    /// <summary>Rows [DirtyTop, DirtyBottom) changed since <see cref="MarkClean"/>; empty when top ≥ bottom.</summary>
    public int DirtyTop { get; private set; }

    public int DirtyBottom { get; private set; }

    /// <summary>Finds room for a width × height picture; false when the page is full.</summary>
    internal bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Size || height > Size)
        {
            return false;
        }
        foreach (Shelf shelf in shelves)
        {
            // A shelf takes pictures up to its height and not much smaller, so rows stay tight.
            if (height <= shelf.Height && height * 4 >= shelf.Height * 3 && shelf.Used + width <= Size)
            {
                x = shelf.Used;
                y = shelf.Top;
                shelf.Used += width;
                return true;
            }
        }
        if (shelvesBottom + height > Size)
        {
            return false;
        }
        shelves.Add(new Shelf(shelvesBottom, height) { Used = width });
        y = shelvesBottom;
        shelvesBottom += height;
        return true;
    }

    internal void Write(int x, int y, int width, int height, ReadOnlySpan<byte> coverage)
    {
        for (int row = 0; row < height; row++)
        {
            coverage.Slice(row * width, width).CopyTo(Pixels.AsSpan((y + row) * Size + x, width));
        }
        if (DirtyTop >= DirtyBottom)
        {
            DirtyTop = y;
            DirtyBottom = y + height;
        }
        else
        {
            DirtyTop = Math.Min(DirtyTop, y);
            DirtyBottom = Math.Max(DirtyBottom, y + height);
        }
        Version++;
    }

    /// <summary>Called once the changed rows have been uploaded.</summary>
    public void MarkClean()
    {
        DirtyTop = 0;
        DirtyBottom = 0;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
