namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>The frame caps the settings dialog offers, in the order a click steps through them (0: no cap).</summary>
    public static readonly int[] FrameCapChoices = [30, 60, 120, 0];

    /// <summary>Saved key of <see cref="frameCap"/> (a plain integer).</summary>
    public const string FrameCapKey = "SaveFrameCap";

    /// <summary>
    /// The player's frame cap in frames per second, 0 for none; 60 until chosen. The display only: the
    /// simulation runs its 60 steps a second whatever the cap.
    /// </summary>
    public static int frameCap = 60;

    /// <summary>Reads the saved frame cap; a value that is not one of the choices reads as 60.</summary>
    public static void LoadFrameCap()
    {
        int saved = World.Current.Platform.Store.GetInt(FrameCapKey, 60);
        frameCap = Array.IndexOf(FrameCapChoices, saved) >= 0 ? saved : 60;
    }

    public static void SaveFrameCap() => World.Current.Platform.Store.SetInt(FrameCapKey, frameCap);

    /// <summary>The choice after <paramref name="cap"/> (30 → 60 → 120 → none → 30); an unknown cap goes to 60.</summary>
    public static int NextFrameCap(int cap)
    {
        int i = Array.IndexOf(FrameCapChoices, cap);
        return i < 0 ? 60 : FrameCapChoices[(i + 1) % FrameCapChoices.Length];
    }
}
