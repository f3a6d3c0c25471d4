namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>Reloads the mission working data from its saved record.</summary>
    public static void ResetMissions() { }

    /// <summary>Reloads the challenge working data from its saved record.</summary>
    public static void ResetChallenge() { }
}
