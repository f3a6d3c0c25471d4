namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>
    /// The player's "reduced motion" setting: 1 turns the camera's shake and swoop and the screen flashes
    /// off (saved as "SaveReducedMotion"; anything but 1 reads as off).
    /// </summary>
    public static int reducedMotion = 0;

    /// <summary>Camera shakes, swoops and screen flashes may play.</summary>
    public static bool MotionEffectsAllowed => reducedMotion != 1;

    public static void SaveReducedMotion() => Save("SaveReducedMotion", IntText(reducedMotion == 1 ? 1 : 0));

    /// <summary>Reads the setting: on only when the stored text is exactly "1"; a damaged or missing value reads as off.</summary>
    public static void LoadReducedMotion() => reducedMotion = Load("SaveReducedMotion", "0") == "1" ? 1 : 0;
}
