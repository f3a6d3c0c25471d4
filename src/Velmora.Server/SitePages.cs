using System.Globalization;
using System.Net;
using System.Text;
using Velmora.Site;

namespace Velmora.Server;

/// <summary>
/// The three small plain-HTML pages the game opens in the browser: the privacy policy (settings), the
/// game's own page (the rate prompt and the share link) and the invitation (the invite prompt), each in
/// the language named by "?lang=" (the game's short codes; anything else gives English). Every text is
/// HTML-encoded and nothing of the request but the language choice reaches the page.
/// </summary>
internal static class SitePages
{
    public const string PrivacyPath = "/site/privacy";
    public const string ProjectPath = "/site/store";
    public const string InvitePath = "/site/invite";

    private const string GameName = "Velmora Dash";

    public static void Map(IEndpointRouteBuilder endpoints)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        endpoints.MapGet(PrivacyPath, (HttpContext c) => Page(c, l => (SiteTexts.PrivacyTitle[l], SiteTexts.PrivacyBody[l], null)));
        endpoints.MapGet(ProjectPath, (HttpContext c) => Page(c, l => (GameName, SiteTexts.ProjectBody[l], null)));
        endpoints.MapGet(InvitePath, (HttpContext c) => Page(c, l => (SiteTexts.InviteTitle[l], SiteTexts.InviteBody[l], SiteTexts.AboutGame[l])));
    }

    /// <summary>The language row of a "?lang=" value: its index among the game's codes, English (0) for anything else.</summary>
    public static int LanguageOf(string? code)
    {
        if (string.IsNullOrWhiteSpace(code) || code.Length > 8) return 0;
        int i = Array.FindIndex(SiteTexts.Codes, c => string.Equals(c, code.Trim(), StringComparison.OrdinalIgnoreCase));
        return i < 0 ? 0 : i;
    }

    private static IResult Page(HttpContext context, Func<int, (string Title, string Body, string? AboutLink)> texts)
    {
        int lang = LanguageOf(context.Request.Query["lang"].ToString());
        var (title, body, about) = texts(lang);
        return Results.Content(Html(lang, title, body, about), "text/html; charset=utf-8");
    }

    /// <summary>A whole page: the title as heading, the text, and (on the invitation) a link to the game's page.</summary>
    public static string Html(int lang, string title, string body, string? aboutLink)
    {
        static string E(string s) => WebUtility.HtmlEncode(s);
        string code = SiteTexts.Codes[lang];
        string htmlLang = SiteTexts.HtmlLanguages[lang];
        bool rtl = code == "SA";
        var sb = new StringBuilder(1024);
        sb.Append("<!DOCTYPE html>\n<html lang=\"").Append(htmlLang).Append('"').Append(rtl ? " dir=\"rtl\"" : "").Append(">\n<head>\n<meta charset=\"utf-8\">\n")
          .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n<title>").Append(E(title)).Append(" – ").Append(E(GameName)).Append("</title>\n")
          .Append("<style>body{font-family:sans-serif;max-width:40em;margin:2em auto;padding:0 1em;line-height:1.5;color:#1e2846;background:#fff8e8}")
          .Append("h1{color:#283e73}a{color:#2a6cd6}</style>\n</head>\n<body>\n<h1>").Append(E(title)).Append("</h1>\n<p>").Append(E(body)).Append("</p>\n");
        if (aboutLink != null)
        {
            sb.Append("<p><a href=\"store?lang=").Append(code.ToLower(CultureInfo.InvariantCulture)).Append("\">").Append(E(aboutLink)).Append("</a></p>\n");
        }
        sb.Append("</body>\n</html>\n");
        return sb.ToString();
    }
}
