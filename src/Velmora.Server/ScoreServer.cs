using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Velmora.Server;

/// <summary>Starts score servers and recognises running ones.</summary>
public static class ScoreServer
{
    /// <summary>The text GET /health answers; the desktop recognises a running server by it.</summary>
    public const string HealthText = "Velmora Dash score server";

    /// <summary>Starts a server with <paramref name="options"/>; it runs until the returned object is disposed.</summary>
    public static async Task<RunningScoreServer> StartAsync(ScoreServerOptions options, CancellationToken ct = default)
    {
        var app = ServerApp.Build(options);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new RunningScoreServer(app, FirstAddress(app));
    }

    /// <summary>
    /// True when a Velmora score server answers at <paramref name="baseAddress"/> (its /health text);
    /// false for no answer within two seconds, another program, or any network error.
    /// </summary>
    public static async Task<bool> IsVelmoraServerAsync(Uri baseAddress, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        using var handler = new SocketsHttpHandler { UseProxy = false, ConnectTimeout = TimeSpan.FromSeconds(2), AllowAutoRedirect = false };
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(2), MaxResponseContentBufferSize = 4096 };
        try
        {
            using var response = await client.GetAsync(new Uri(baseAddress, "health"), ct);
            if (!response.IsSuccessStatusCode)
                return false;
            var text = await response.Content.ReadAsStringAsync(ct);
            return text == HealthText;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException or IOException && !ct.IsCancellationRequested)
        {
            return false;
        }
    }

    private static Uri FirstAddress(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault();
        if (first is null)
            return new Uri("http://localhost/");
        // A wildcard listener is reached through loopback from this machine.
        var text = first.Replace("://0.0.0.0:", "://127.0.0.1:", StringComparison.Ordinal)
            .Replace("://[::]:", "://127.0.0.1:", StringComparison.Ordinal)
            .Replace("://+:", "://127.0.0.1:", StringComparison.Ordinal)
            .Replace("://*:", "://127.0.0.1:", StringComparison.Ordinal);
        return new Uri(text.EndsWith('/') ? text : text + "/");
    }
}
