/*
 * Ties the route names in ProtocolNames to ScoreProtocol methods: each POST lambda gets the
 * request's HttpContext and a ScoreProtocol resolved from the services, and leaves the whole
 * answer to that method.
 */
using Velmora.Server.Protocol;

namespace Velmora.Server;

/// <summary>Maps the game's endpoints at their fixed file names (the services come from <see cref="ServerApp"/>).</summary>
internal static class ScoreEndpoints
{
    public static void Map(IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        // The handler takes the raw context, so no form or body binding happens here; antiforgery
        // is switched off, so a post needs no token.
        endpoints.MapPost(ProtocolNames.PostScore, (HttpContext c, ScoreProtocol p) => p.PostScoreAsync(c)).DisableAntiforgery();
        endpoints.MapPost(ProtocolNames.GetScore, (HttpContext c, ScoreProtocol p) => p.WorldBoardAsync(c)).DisableAntiforgery();
        endpoints.MapPost(ProtocolNames.GetScoreCountry, (HttpContext c, ScoreProtocol p) => p.CountryBoardAsync(c)).DisableAntiforgery();
        endpoints.MapPost(ProtocolNames.GetDataMultiplayer, (HttpContext c, ScoreProtocol p) => p.MultiplayerBoardAsync(c)).DisableAntiforgery();
        endpoints.MapPost(ProtocolNames.GetMissions, (HttpContext c, ScoreProtocol p) => p.MissionAsync(c)).DisableAntiforgery();
        endpoints.MapPost(ProtocolNames.GetChallenge, (HttpContext c, ScoreProtocol p) => p.ChallengeAsync(c)).DisableAntiforgery();
        // IsVelmoraServerAsync compares this body with HealthText exactly, so any added character
        // makes a running server go unrecognised.
        endpoints.MapGet(ProtocolNames.Health, () => ScoreProtocol.Text(ScoreServer.HealthText));
    }
}
