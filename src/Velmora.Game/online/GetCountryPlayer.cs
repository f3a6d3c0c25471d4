using System.Collections;

namespace Velmora.Game;

/// <summary>
/// Keeps the player's country code, which the country board groups players by. When the component
/// starts, a missing or "Null" code is replaced by the code of the system language; then, when the
/// player allows location, the device's position is looked up once per launch at the reverse-geocoding
/// service (<see cref="GeocodingSettings"/>) and the country found there replaces the stored code.
/// Failures of any kind leave the stored code as it is.
/// </summary>
public sealed partial class GetCountryPlayer : Component
{
    /// <summary>The saved key of the code (kept with its check copy).</summary>
    public string nameVarCodeCountry = ScoreClient.CountryKey;

    /// <summary>Seconds the location service may take to start.</summary>
    public int maxWaitLocation = 20;

    // state of the lookup, kept for a look from outside
    private int remainingWait;
    private double latitude, longitude;
    private string requestAddress = "";

    public int RemainingWait => remainingWait;

    public string RequestAddress => requestAddress;

    protected override void Start()
    {
        string stored = SaveLoadData.LoadData(nameVarCodeCountry, true);
        if (stored.Length == 0 || stored == ScoreClient.NullText)
        {
            string language = LanguageNameFromCulture(World.Platform.Device.SystemLanguage);
            SaveLoadData.SaveData(nameVarCodeCountry, ToCountryCode(language), true);
        }
        if (World.Platform.Location is { IsEnabledByUser: true }) StartRoutine(getGeographicalCoordinatesCoroutine());
    }

    /// <summary>The location lookup: position, then the reverse-geocoding reply, then the country it names.</summary>
    public IEnumerator getGeographicalCoordinatesCoroutine()
    {
        var location = World.Platform.Location;
        if (location == null) yield break;
        location.Start();
        remainingWait = maxWaitLocation;
        while (location.Status == LocationServiceStatus.Initializing && remainingWait > 0)
        {
            yield return new WaitSeconds(1f);
            remainingWait--;
        }
        // a time-out leaves the service running; a service that failed (or never ran) gives no position
        if (remainingWait <= 0 || location.Status != LocationServiceStatus.Running) yield break;

        latitude = location.Latitude;
        longitude = location.Longitude;
        location.Stop();

        requestAddress = GeocodingSettings.RequestAddress(latitude, longitude) ?? "";
        var web = World.Platform.Web;
        if (requestAddress.Length == 0 || web == null || GameSettings.Offline) yield break;
        WebRequest request;
        try
        {
            request = web.Get(requestAddress);
        }
        catch (ObjectDisposedException)
        {
            yield break;
        }
        yield return request;
        string? reply = request.IsDone && !request.IsError ? request.Text : null;
        request.Dispose();
        if (reply == null) yield break;

        var code = ReverseGeocodeReply.CountryCode(reply);
        if (code != null) SaveLoadData.SaveData(nameVarCodeCountry, code, true);
    }
}
