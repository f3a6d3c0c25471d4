namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// The painters the game's surfaces name (<see cref="Surface.Painter"/>), by name. Each paints one surface
/// from its colours, seed, words and number; the same surface always comes out as the same bytes. A
/// surface naming no known painter is painted plain in its first colour.
/// </summary>
public static class SurfacePainters
{
    private static readonly Dictionary<string, Action<PaintJob>> Painters = new(StringComparer.Ordinal)
    {
        ["plain"] = Plain,
        ["ballast"] = GroundPainters.Ballast,
        ["wood"] = GroundPainters.Wood,
        ["steel"] = GroundPainters.Steel,
        ["grass"] = GroundPainters.Grass,
        ["pavement"] = GroundPainters.Pavement,
        ["asphalt"] = GroundPainters.Asphalt,
        ["water"] = GroundPainters.Water,
        ["platform"] = GroundPainters.Platform,
        ["brick"] = WallPainters.Brick,
        ["concrete"] = WallPainters.Concrete,
        ["corrugated"] = WallPainters.Corrugated,
        ["roof"] = WallPainters.Roof,
        ["facade"] = WallPainters.Facade,
        ["tower"] = WallPainters.Tower,
        ["skyline"] = WallPainters.Skyline,
        ["containerDoors"] = WallPainters.ContainerDoors,
        ["trainSide"] = TrainPainters.Side,
        ["trainFront"] = TrainPainters.Front,
        ["trainRoof"] = TrainPainters.Roof,
        ["bogie"] = TrainPainters.Bogie,
        ["hazard"] = SignPainters.Hazard,
        ["sign"] = SignPainters.Sign,
        ["poster"] = SignPainters.Poster,
    };

    public static IReadOnlyCollection<string> Names => Painters.Keys;

    public static bool Knows(string painter) => Painters.ContainsKey(painter);

    /// <summary>Paints <paramref name="surface"/>: RGBA rows from the top, alpha 255 where it does not glow.</summary>
    public static byte[] Paint(Surface surface, SurfaceTextPainter? text)
    {
        ArgumentNullException.ThrowIfNull(surface);
        using var job = new PaintJob(surface, text);
        (Painters.GetValueOrDefault(surface.Painter) ?? Plain)(job);
        return job.ToRgba();
    }

    private static void Plain(PaintJob job) => job.Canvas.Clear(job.ColorAt(0, Color.White));
}
