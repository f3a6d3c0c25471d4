using Velmora.Site;

namespace Velmora.Game;

// The pages the score server serves for the game (privacy policy, the game's page, the invitation); the
// texts live in one file shared with the server, so the pages and the table cannot drift apart.
// Language order in every row: EN RU FR DE ES PT SA JP KR CN VN.
public static partial class AllLanguages
{
    public static readonly string[] sitePrivacyTitle = SiteTexts.PrivacyTitle;
    public static readonly string[] sitePrivacyBody = SiteTexts.PrivacyBody;
    public static readonly string[] siteProjectBody = SiteTexts.ProjectBody;
    public static readonly string[] siteInviteTitle = SiteTexts.InviteTitle;
    public static readonly string[] siteInviteBody = SiteTexts.InviteBody;
    public static readonly string[] siteAboutGame = SiteTexts.AboutGame;
}
