namespace Velmora.Game;

/// <summary>
/// Where the country detection asks for the country of a position: the reverse-geocoding service's XML
/// endpoint, a setting the program supplies. Empty (the default) means there is none, and the country
/// stays the one guessed from the system language.
/// </summary>
public static class GeocodingSettings
{
    public static string ReverseGeocodingAddress { get; set; } = "";

    /// <summary>
    /// The request address for a position: the endpoint with <c>latlng</c> = latitude, a comma and
    /// longitude in decimal text, and <c>sensor</c> = "true"; null when no usable endpoint is set.
    /// </summary>
    public static string? RequestAddress(double latitude, double longitude)
    {
        string endpoint = ReverseGeocodingAddress;
        if (!Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return null;
        if (!double.IsFinite(latitude) || !double.IsFinite(longitude)) return null;
        string separator = endpoint.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return endpoint + separator
            + "latlng=" + latitude.ToString("0.#######", System.Globalization.CultureInfo.InvariantCulture)
            + "," + longitude.ToString("0.#######", System.Globalization.CultureInfo.InvariantCulture)
            + "&sensor=true";
    }
}
