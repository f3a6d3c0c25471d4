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

    /// <summary>Store page of the game (opened by the rate prompt): the game's own page on the server.</summary>
    public static string StorePageAddress => MakerSite + "store";

    /// <summary>The invitation page (opened by the invite prompt).</summary>
    public static string InvitePageAddress => MakerSite + "invite";

    /// <summary>A page of the maker's site in the player's language (the pages read "?lang=" with the language's short code).</summary>
    public static string InLanguage(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        int i = Modules.indexLanguage;
        string code = i >= 0 && i < AllLanguages.listLangShort.Length ? AllLanguages.listLangShort[i] : AllLanguages.listLangShort[0];
        return address + (address.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "lang=" + code;
    }

    /// <summary>Opens a page of the maker's site in the player's language in the browser; a failure is logged and changes nothing else.</summary>
    public static void OpenPage(string address)
    {
        try
        {
            World.Current.Platform.OpenUrl(InLanguage(address));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn("the page could not be opened: " + e.Message);
        }
    }

    /// <summary>
    /// The social network's application id and its feed dialog. The share button opens the feed dialog
    /// only when it is set (none by default: the share goes to the clipboard).
    /// </summary>
    public static string SocialAppId { get; set; } = "0";

    public static string SocialFeedDialog { get; set; } = "";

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
