/*
 * Checks how the player's country code is chosen and stored at launch. The system language fills
 * an unset code first; then, if location is available and a geocoding service is set, one request
 * may replace it with the country found there. Launch adds the detector to a scene and steps one
 * frame, FakeLocation plays the device, and the fixture's transport records requests and gives
 * replies. Most tests use the language cs-CZ, which yields "HK", so a stored "HK" means the
 * location step changed nothing and "CZ" means a reply was accepted. Location, service address and
 * replies must be set before Launch.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class CountryDetectionTests
{
    private const string Geocoder = "http://geo.test/xml";

    /// <summary>
    /// Start moves at once to StatusAfterStart, so a test picks the outcome by setting that
    /// beforehand. The counters show how often the detector started and stopped the service.
    /// </summary>
    private sealed class FakeLocation : ILocationService
    {
        public bool IsEnabledByUser { get; set; } = true;
        public LocationServiceStatus Status { get; set; } = LocationServiceStatus.Stopped;
        public LocationServiceStatus StatusAfterStart { get; set; } = LocationServiceStatus.Running;
        public double Latitude { get; set; } = 50.0875;
        public double Longitude { get; set; } = 14.4214;
        public int Starts, Stops;
        public void Start() { Starts++; Status = StatusAfterStart; }
        public void Stop() { Stops++; Status = LocationServiceStatus.Stopped; }
    }

    private static string Stored() => SaveLoadData.LoadData("CodeCountry", true);

    private static GetCountryPlayer Launch(OnlineFixture f)
    {
        var detector = new SceneObject("Country").AddComponent<GetCountryPlayer>();
        // One frame lets the new component start and fill the code from the language.
        f.Host.Step();
        return detector;
    }

    /// <summary>
    /// The components go into the first result, and a second result with the country "ZZ" always
    /// follows. A test that expects no code therefore also shows that the second result is not used
    /// as a fallback.
    /// </summary>
    private static string Reply(string status, params string[] components) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?><GeocodeResponse><status>" + status + "</status><result>"
        + "<type>street_address</type><formatted_address>Somewhere</formatted_address>"
        + string.Concat(components) + "</result><result><address_component><short_name>ZZ</short_name><type>country</type></address_component></result></GeocodeResponse>";

    private static string Component(string shortName, params string[] types) =>
        "<address_component><long_name>" + shortName + " long</long_name><short_name>" + shortName + "</short_name>"
        + string.Concat(types.Select(t => "<type>" + t + "</type>")) + "</address_component>";

    [Theory]
    [InlineData("cs-CZ", "", "HK")]       // Czech maps to "HK", not CZ
    [InlineData("de_DE.UTF-8", "Null", "DE")]   // "Null" counts as unset and is replaced at the next launch
    [InlineData("xx-XX", "", "Null")]     // a language outside the table
    [InlineData("de-DE", "VN", "VN")]     // a usable code stays
    public void Without_location_the_system_language_fills_an_unset_code(string language, string before, string after)
    {
        using var f = new OnlineFixture(systemLanguage: language);
        // An empty value stores nothing, which leaves the key as the fixture has it.
        if (before.Length > 0) SaveLoadData.SaveData("CodeCountry", before, true);
        Launch(f);
        Assert.Equal(after, Stored());
        Assert.Empty(f.Transport.Requests);
    }

    [Theory]
    [InlineData("OK", "CZ")]
    [InlineData("ZERO_RESULTS", "HK")]
    [InlineData("ok", "HK")]
    public void Only_a_reply_whose_status_is_OK_changes_the_code(string status, string expected)
    {
        using var f = new OnlineFixture(systemLanguage: "cs-CZ");
        f.Host.Platform.Location = new FakeLocation();
        GeocodingSettings.ReverseGeocodingAddress = Geocoder;
        // The reply is tied to the exact address: latitude, a comma, then longitude, with points
        // as decimal marks.
        f.Transport.Reply(Geocoder + "?latlng=50.0875,14.4214&sensor=true",
            CannedReply.Text(Reply(status, Component("Prague", "locality", "political"), Component("CZ", "country", "political"))));

        var detector = Launch(f);
        f.StepUntil(() => f.Transport.Requests.Count == 1);
        // The request being recorded does not mean its reply has been handled, so a few more
        // frames pass before the stored code is read.
        f.Host.Step(3);

        Assert.Equal(expected, Stored());
        Assert.Equal("GET", f.Transport.Requests[0].Method);
        Assert.Equal(Geocoder + "?latlng=50.0875,14.4214&sensor=true", detector.RequestAddress);
    }

    [Theory]
    [InlineData("city first, then the country", "CZ")]
    [InlineData("no country", "HK")]
    [InlineData("a country without a short name", "HK")]
    [InlineData("two countries", "CZ")]
    [InlineData("not a code", "HK")]
    [InlineData("lower case", "CZ")]
    [InlineData("not xml", "HK")]
    [InlineData("entity", "HK")]
    public void The_code_is_the_short_name_of_the_first_component_typed_country(string reply, string expected)
    {
        // Only the first country component counts, wherever it stands among the others. Its short
        // name must have the form of a code: "cz" is accepted and becomes "CZ", while "Czechia" is
        // refused. Text that is cut off and a document that declares its own entity both give no
        // code, although the entity would spell "CZ".
        string body = reply switch
        {
            "city first, then the country" => Reply("OK", Component("Prague", "locality"), Component("CZ", "country", "political")),
            "no country" => Reply("OK", Component("Prague", "locality"), Component("Bohemia", "administrative_area_level_1")),
            "a country without a short name" => Reply("OK", Component("PR", "locality"), "<address_component><type>country</type></address_component>"),
            "two countries" => Reply("OK", Component("CZ", "country"), Component("SK", "country")),
            "not a code" => Reply("OK", Component("Czechia", "country")),
            "lower case" => Reply("OK", Component("cz", "country")),
            "not xml" => "<GeocodeResponse><status>OK</status><result>",
            _ => "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY c \"CZ\">]><GeocodeResponse><status>OK</status><result>"
                 + "<address_component><short_name>&c;</short_name><type>country</type></address_component></result></GeocodeResponse>",
        };
        // The parser knows nothing of the language, so where the table says "HK", the code that
        // would stay stored, it answers null.
        Assert.Equal(expected == "HK" ? null : expected, ReverseGeocodeReply.CountryCode(body));
    }

    [Fact]
    public void A_location_that_never_starts_is_given_up_after_twenty_seconds_and_left_running()
    {
        using var f = new OnlineFixture(systemLanguage: "cs-CZ");
        // Initializing is neither running nor failed, so the detector has to wait until its time
        // is up.
        var location = new FakeLocation { StatusAfterStart = LocationServiceStatus.Initializing };
        f.Host.Platform.Location = location;
        GeocodingSettings.ReverseGeocodingAddress = Geocoder;
        var detector = Launch(f);

        // The checks fall at about 19 and 21 seconds, on either side of the limit of twenty.
        f.Host.StepSeconds(19f);
        Assert.True(detector.RemainingWait > 0);
        f.Host.StepSeconds(2f);
        Assert.Equal(0, detector.RemainingWait);
        // Five more seconds show that no request comes late, after the wait has been given up.
        f.Host.StepSeconds(5f);
        Assert.Empty(f.Transport.Requests);
        Assert.Equal((1, 0), (location.Starts, location.Stops));
        Assert.Equal("HK", Stored());
    }

    /// <summary>
    /// The rows cover location switched off by the user, location that fails, no service address,
    /// and an address that is not a web one.
    /// </summary>
    [Theory]
    [InlineData(false, LocationServiceStatus.Running, "")]
    [InlineData(true, LocationServiceStatus.Failed, Geocoder)]
    [InlineData(true, LocationServiceStatus.Running, "")]           // no reverse-geocoding service set
    [InlineData(true, LocationServiceStatus.Running, "ftp://geo.test/xml")]
    public void Without_location_or_a_service_nothing_is_asked(bool enabled, LocationServiceStatus status, string service)
    {
        using var f = new OnlineFixture(systemLanguage: "cs-CZ");
        f.Host.Platform.Location = new FakeLocation { IsEnabledByUser = enabled, StatusAfterStart = status };
        GeocodingSettings.ReverseGeocodingAddress = service;
        Launch(f);
        f.Host.StepSeconds(2f);
        Assert.Empty(f.Transport.Requests);
        Assert.Equal("HK", Stored());
    }

    [Fact]
    public void A_failed_reverse_geocoding_request_changes_nothing()
    {
        using var f = new OnlineFixture(systemLanguage: "cs-CZ");
        var location = new FakeLocation();
        f.Host.Platform.Location = location;
        GeocodingSettings.ReverseGeocodingAddress = Geocoder;
        // Answers any request that has no reply of its own, so the detector's request fails as if
        // there were no network.
        f.Transport.Unmatched = CannedReply.Failure("no route to host");
        Launch(f);
        f.StepUntil(() => f.Transport.Requests.Count == 1);
        f.Host.Step(3);
        Assert.Equal("HK", Stored());
        // Location did run here, so it is stopped once even though the request fails, unlike the
        // one that never started.
        Assert.Equal(1, location.Stops);
    }
}
