namespace Velmora.Engine;

/// <summary>
/// The named layers of the game. A scene object is on exactly one layer; contacts, rays and cameras
/// select layers with bit masks.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Barrier = 8;
    public const int Terrain = 9;
    public const int Hero = 10;
    public const int Night = 11;

    /// <summary>Every layer.</summary>
    public const int AllMask = ~0;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["UI"] = UI,
        ["ZEP-Barrier"] = Barrier,
        ["ZEP-Terrain"] = Terrain,
        ["ZEP-Hero"] = Hero,
        ["ZEP-Night"] = Night,
    };

    /// <summary>The layer number for a name, or −1 when the name is unknown.</summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out int l) ? l : -1;

    public static string LayerToName(int layer)
    {
        foreach (var kv in ByName) if (kv.Value == layer) return kv.Key;
        return "";
    }

    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static int MaskOf(int layer) => 1 << layer;
}
