namespace Velmora.Game;

/// <summary>
/// The painted surfaces of the trains, in their own atlas: each livery's side (laid once along the whole
/// car: windows lit from inside, three doors, the stripe, the fleet number) and nose (windscreen, lamp
/// sockets, a lit destination board), and the roof and bogie sides every car shares. Painted in colour:
/// the faces that wear them are white.
/// </summary>
public static class TrainSurfaces
{
    public const string Atlas = "trains";

    private static readonly Color Glass = Color.FromBytes(0x2f, 0x4a, 0x63);

    public static Surface Side(string livery, Color body, Color stripe, Color roof, Color door, int number) => Surfaces.Register(new SurfaceSpec
    {
        Name = $"train-{livery}-side", Atlas = Atlas, Painter = "trainSide", Seed = number, Mapping = SurfaceMapping.Stretch,
        PixelWidth = 768, PixelHeight = 132, Detail = number, Colors = [body, stripe, roof, door, Glass],
    });

    public static Surface Front(string livery, Color body, Color stripe, Color roof, Color door, int number) => Surfaces.Register(new SurfaceSpec
    {
        Name = $"train-{livery}-front", Atlas = Atlas, Painter = "trainFront", Seed = number, Mapping = SurfaceMapping.Stretch,
        PixelWidth = 160, PixelHeight = 192, Detail = number, Colors = [body, stripe, roof, door, Glass],
    });

    public static Surface Roof => Surfaces.Register(new SurfaceSpec
    {
        Name = "train-roof", Atlas = Atlas, Painter = "trainRoof", Seed = 3, TileSize = new Vector2(3f, 4f), PixelWidth = 128, PixelHeight = 128,
        Colors = [Color.FromBytes(0x9a, 0xa3, 0xad)],
    });

    /// <summary>Warning stripes on the nose of a train that comes towards the hero.</summary>
    public static Surface Hazard => Surfaces.Register(new SurfaceSpec
    {
        Name = "train-hazard", Atlas = Atlas, Painter = "hazard", Seed = 5, TileSize = new Vector2(1.2f, 1.2f), PixelWidth = 64, PixelHeight = 64,
    });

    public static Surface Bogie => Surfaces.Register(new SurfaceSpec
    {
        Name = "train-bogie", Atlas = Atlas, Painter = "bogie", Seed = 4, Mapping = SurfaceMapping.Stretch, PixelWidth = 128, PixelHeight = 32,
    });
}
