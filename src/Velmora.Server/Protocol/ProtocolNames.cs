/*
 * Holds the request paths, table names and reply word shared with the game as exact text, so
 * changing a value here changes the protocol itself and a game that still uses the old spelling
 * would no longer match.
 */
namespace Velmora.Server.Protocol;

/// <summary>The game's fixed file names and table values.</summary>
internal static class ProtocolNames
{
    public const string PostScore = "/PostScoreVD.php";
    public const string GetScore = "/GetScoreVD.php";
    public const string GetScoreCountry = "/GetScoreCountryVD.php";
    public const string GetDataMultiplayer = "/GetDataMultiplayerVD.php";
    public const string GetMissions = "/GetMissions.php";
    public const string GetChallenge = "/GetChallenge.php";
    public const string Health = "/health";

    public const string ScoreTable = "useVelmora";
    public const string MissionsTable = "MissionsVelm";
    public const string ChallengeTable = "ChallengeVelm";

    public const string Done = "Done";
}
