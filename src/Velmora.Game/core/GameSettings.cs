namespace Velmora.Game;

/// <summary>
/// Settings whose values the program supplies: the score server's base address, the maker's web pages
/// and the social-network application id. The desktop program sets the server from its command line or
/// from the embedded server it starts; the maker's pages are served by the score server too.
/// </summary>
public static class GameSettings
{
    /// <summary>Default port of the score and room server on this machine.</summary>
    public const int DefaultPort = 41780;

    /// <summary>Base address of the score server, ending in "/".</summary>
    public static string ServerBase { get; private set; } = $"http://127.0.0.1:{DefaultPort}/";

    /// <summary>The maker's web pages (store redirect, icon, invite link, privacy policy).</summary>
    public static string MakerSite => ServerBase + "site/";

    public static string PrivacyPolicyAddress => MakerSite + "privacy";

    /// <summary>Store page of the game (opened by the rate prompt).</summary>
    public static string StorePageAddress => MakerSite + "store";

    /// <summary>The social network's application id and its feed dialog; settings, with harmless defaults.</summary>
    public static string SocialAppId { get; set; } = "0";

    public static string SocialFeedDialog { get; set; } = "https://social.invalid/dialog/feed";

    public static string SocialHome { get; set; } = "https://social.invalid/";

    /// <summary>True when the game runs without a server (online dialogs stay empty).</summary>
    public static bool Offline { get; set; }

    /// <summary>Points every server address of the game at <paramref name="baseAddress"/>.</summary>
    public static void SetServerBase(string baseAddress)
    {
        if (string.IsNullOrWhiteSpace(baseAddress)) throw new ArgumentException("server address must not be empty", nameof(baseAddress));
        if (!baseAddress.EndsWith('/')) baseAddress += "/";
        ServerBase = baseAddress;
        Modules.linkPost = baseAddress + "PostScoreVD.php";
        Modules.linkGet = baseAddress + "GetScoreVD.php";
        Modules.linkGetCountry = baseAddress + "GetScoreCountryVD.php";
        Modules.linkGetDataMultiplayer = baseAddress + "GetDataMultiplayerVD.php";
        Modules.linkGetMissions = baseAddress + "GetMissions.php";
        Modules.linkGetChallenge = baseAddress + "GetChallenge.php";
        Modules.linkIconGame = MakerSite + "IconGallivor.png";
        Modules.linkChange = MakerSite + "store";
        Modules.linkShortFB = MakerSite + "invite";
    }
}
