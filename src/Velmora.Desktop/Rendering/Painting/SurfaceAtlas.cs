namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// The surfaces of one atlas painted and packed into one square picture with its mipmap levels, ready to
/// upload. Each surface sits in a cell with a <see cref="Gutter"/> of pixels round it: the surface's own
/// opposite edges for tiled surfaces (filtering across a repeat stays seamless), its edge pixels for
/// stretched ones. Cells are packed in shelves, tallest first; the smallest square from 256 up to
/// <see cref="MaxSize"/> that holds them all is used.
/// <para><see cref="Rects"/> holds, per surface id, where it lies in the atlas as (u, v, width, height) in
/// 0-1 texture coordinates, v from the top; the width is negative for stretched surfaces, which the shader
/// clamps instead of repeating.</para>
/// </summary>
public sealed class SurfaceAtlas
{
    /// <summary>Pixels round each surface; mip levels up to <see cref="SafeLevels"/> − 1 never mix two surfaces.</summary>
    public const int Gutter = 8;

    /// <summary>Mip levels the shader may use (level 3 still keeps every surface apart with an 8-pixel gutter).</summary>
    public const int SafeLevels = 4;

    public const int MaxSize = 2048;

    private SurfaceAtlas(string name, int size, List<byte[]> levels, Dictionary<ushort, Vector4> rects, int[] ids)
    {
        Name = name;
        Size = size;
        Levels = levels;
        Rects = rects;
        SurfaceIds = ids;
    }

    public string Name { get; }

    /// <summary>Width and height in pixels (a power of two).</summary>
    public int Size { get; }

    /// <summary>RGBA rows from the top; level 0 first, each half the size of the one before, down to 1 × 1.</summary>
    public IReadOnlyList<byte[]> Levels { get; }

    public IReadOnlyDictionary<ushort, Vector4> Rects { get; }

    /// <summary>The surfaces in this atlas, by id.</summary>
    public IReadOnlyList<int> SurfaceIds { get; }

    /// <summary>Paints every surface of <paramref name="atlas"/> and packs them. Throws when they do not fit <see cref="MaxSize"/>.</summary>
    public static SurfaceAtlas Build(string atlas, IEnumerable<Surface> surfaces, SurfaceTextPainter? text)
    {
        ArgumentNullException.ThrowIfNull(surfaces);
        var list = surfaces.Where(s => s.Atlas == atlas).OrderByDescending(s => s.PixelHeight).ThenByDescending(s => s.PixelWidth).ThenBy(s => s.Id).ToList();
        var places = Pack(list, out int size) ?? throw new InvalidOperationException(
            $"the {list.Count} surfaces of atlas '{atlas}' do not fit {MaxSize} x {MaxSize} pixels with their {Gutter}-pixel gutters");
        var pixels = new byte[size * size * 4];
        var rects = new Dictionary<ushort, Vector4>();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var (x, y) = places[i];
            byte[] rgba = SurfacePainters.Paint(s, text);
            Blit(pixels, size, rgba, s.PixelWidth, s.PixelHeight, x, y, s.Mapping == SurfaceMapping.Tile);
            float u = (x + Gutter) / (float)size, v = (y + Gutter) / (float)size;
            float w = s.PixelWidth / (float)size, h = s.PixelHeight / (float)size;
            rects[s.Id] = new Vector4(u, v, s.Mapping == SurfaceMapping.Stretch ? -w : w, h);
        }
        return new SurfaceAtlas(atlas, size, MipChain(pixels, size), rects, [.. list.Select(s => (int)s.Id)]);
    }

    /// <summary>The atlas names the surfaces use, in order of first use.</summary>
    public static IReadOnlyList<string> AtlasNames(IEnumerable<Surface> surfaces) => [.. surfaces.Select(s => s.Atlas).Distinct(StringComparer.Ordinal)];

    /// <summary>Shelf packing into the smallest square that holds every cell; null when even <see cref="MaxSize"/> is too small.</summary>
    public static List<(int X, int Y)>? Pack(IReadOnlyList<Surface> sorted, out int size)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        for (size = 256; size <= MaxSize; size *= 2)
        {
            var places = new List<(int, int)>(sorted.Count);
            int x = 0, y = 0, shelf = 0;
            bool fits = true;
            foreach (var s in sorted)
            {
                int w = s.PixelWidth + 2 * Gutter, h = s.PixelHeight + 2 * Gutter;
                if (w > size) { fits = false; break; }
                if (x + w > size)
                {
                    x = 0;
                    y += shelf;
                    shelf = 0;
                }
                if (y + h > size) { fits = false; break; }
                places.Add((x, y));
                x += w;
                shelf = Math.Max(shelf, h);
            }
            if (fits) return places;
        }
        size = MaxSize;
        return null;
    }

    // the surface at (x + g, y + g), its gutter from the opposite edges (tiles) or its own edges (stretched)
    private static void Blit(byte[] atlas, int size, byte[] rgba, int w, int h, int x, int y, bool wrap)
    {
        for (int row = -Gutter; row < h + Gutter; row++)
        {
            int sy = wrap ? ((row % h) + h) % h : Math.Clamp(row, 0, h - 1);
            int dy = y + Gutter + row;
            for (int col = -Gutter; col < w + Gutter; col++)
            {
                int sx = wrap ? ((col % w) + w) % w : Math.Clamp(col, 0, w - 1);
                int dx = x + Gutter + col;
                int si = (sy * w + sx) * 4, di = (dy * size + dx) * 4;
                atlas[di] = rgba[si];
                atlas[di + 1] = rgba[si + 1];
                atlas[di + 2] = rgba[si + 2];
                atlas[di + 3] = rgba[si + 3];
            }
        }
    }

    /// <summary>Level 0 and every half-size level down to 1 × 1, each pixel the average of the four below it.</summary>
    public static List<byte[]> MipChain(byte[] level0, int size)
    {
        ArgumentNullException.ThrowIfNull(level0);
        var levels = new List<byte[]> { level0 };
        var current = level0;
        for (int s = size / 2; s >= 1; s /= 2)
        {
            var next = new byte[s * s * 4];
            int src = s * 2;
            for (int y = 0; y < s; y++)
            {
                int r0 = (2 * y) * src * 4, r1 = (2 * y + 1) * src * 4;
                for (int x = 0; x < s; x++)
                {
                    int a = r0 + x * 8, b = r1 + x * 8, d = (y * s + x) * 4;
                    for (int c = 0; c < 4; c++)
                    {
                        next[d + c] = (byte)((current[a + c] + current[a + 4 + c] + current[b + c] + current[b + 4 + c] + 2) >> 2);
                    }
                }
            }
            levels.Add(next);
            current = next;
        }
        return levels;
    }
}
