namespace Velmora.Engine;

/// <summary>
/// An RGBA8 picture held in memory, rows from the top. Used for icons, avatars, flags,
/// textures and the live-view frames. <see cref="Version"/> changes whenever the pixels change,
/// so a renderer can re-upload a texture only when needed.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException($"pixel buffer holds {Rgba.Length} bytes, a {width}x{height} RGBA picture needs {width * height * 4}", nameof(rgba));
        Name = name ?? "";
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top row.</summary>
    public byte[] Rgba { get; }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Rgba"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Backend-owned handle (the desktop keeps its texture here).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"Picture({Name}, {Width}x{Height})";
}
